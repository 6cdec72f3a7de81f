/*
 * Plays the customisation window through its buttons and checks what reaches the profile, the
 * tiles, the preview and the recorded dialogs, sounds and reports. A test opens its own
 * CustomizationGame with a set number of gems, picks a tile or types a name, and then applies.
 * Applying is the step that writes to the profile; choosing and typing show only in the window
 * until then. The tutorial test puts a recording state into the tutorial machine and watches which
 * actions the name field sends.
 */
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.UI;

namespace Brindlemark.Tests.Customization;

/// <summary>Choosing, buying and applying a logo and a name in the customisation window, as the player does it.</summary>
public class CustomizationWindowTests
{
    [Fact]
    public void The_profile_views_button_opens_the_window_on_the_profiles_logo_and_name_with_no_tile_outlined()
    {
        var g = CustomizationGame.Open(gems: 0);
        Assert.True(g.Game.Read(() => UIManager.Instance!.experienceWindow!.CanOpenCustomization));
        Assert.True(g.Window.IsShown);
        Assert.Equal(CustomizationConfig.StartingOptionId, g.Window.currentOption!.id);
        Assert.Equal(CustomizationData.DefaultDealershipName, g.Window.preview.dealershipName);
        Assert.True(g.Window.preview.isEditable);
        Assert.Equal(g.Catalogue.customizationOptions.Count, g.Window.Tiles.Count);
        // A current option is set by now, yet no tile is outlined; the outline comes with a tile
        // press.
        Assert.All(g.Window.Tiles, t => Assert.False(t.isOutlined));
        Assert.True(g.Catalogue.customizationOptions.Count >= 16);
        Assert.Contains(g.Window.Tiles, t => t.badge == CustomizationTile.Badge.Free);
        Assert.Contains(g.Window.Tiles, t => t.badge == CustomizationTile.Badge.Price && t.BadgeText == t.option.price.ToString());
    }

    /// <summary>
    /// Starts from the free logo the profile already shows but does not own: the owned list gets
    /// its id only when the logo is applied.
    /// </summary>
    [Fact]
    public void A_new_profile_applying_its_free_logo_owns_it_and_an_owned_logo_changes_only_the_name_and_id()
    {
        var g = CustomizationGame.Open(gems: 30);
        var applied = 0;
        g.Window.Applied += () => applied++;
        g.TypeName("Harbour Motors");
        // TypeName leaves the field in editing, so ApplyButton has to take in the typed name by
        // itself.
        g.Do(w => w.ApplyButton());
        Assert.Equal(1, applied);
        Assert.Equal(new List<int> { 1 }, g.Profile.customizationData.ownedCustomizationsIds);
        Assert.Equal("Harbour Motors", g.Profile.customizationData.dealershipName);
        Assert.Equal(30, g.Profile.premiumCurrency);
        Assert.Equal(CustomizationTile.Badge.Owned, g.Window.Tiles[0].badge);
        // The report joins the name and the logo id with an underscore: Harbour Motors and 1 give
        // Harbour Motors_1.
        Assert.Contains(("logo-customization", (object)"Harbour Motors_1"), g.Recorded.Analytics);

        // Another free logo is applied first so that the profile's id moves off 1; going back to
        // tile 0 then tests a logo that is already owned.
        var free = g.TileOf(o => o.price == 0 && o.id != 1);
        g.Do(w => w.TileButton(free));
        g.Do(w => w.ApplyButton());
        g.Do(w => w.TileButton(0));
        g.TypeName("Quay Cars");
        g.Do(w => w.ApplyButton());
        Assert.Equal(1, g.Profile.customizationData.customizationOptionId);
        Assert.Equal("Quay Cars", g.Profile.customizationData.dealershipName);
        Assert.Equal(30, g.Profile.premiumCurrency);
        Assert.Empty(g.Recorded.Dialogs);
    }

    [Fact]
    public void A_priced_logo_with_too_few_gems_opens_the_gems_dialog_and_changes_nothing()
    {
        var g = CustomizationGame.Open(gems: 3);
        // Must be dearer than the 3 gems held; a logo costing 3 or less could be paid for and
        // would bring up the question instead.
        var priced = g.TileOf(o => o.price > 3);
        var chosen = new List<int>();
        var applied = 0;
        g.Window.OptionChosen += o => chosen.Add(o.id);
        g.Window.Applied += () => applied++;
        g.TypeName("Harbour Motors");
        g.Do(w => w.TileButton(priced));
        Assert.Equal(new[] { g.Window.Tiles[priced].option.id }, chosen);
        Assert.True(g.Window.Tiles[priced].isOutlined);
        // The preview follows the choice at once, before anything is paid.
        Assert.Equal(g.Window.Tiles[priced].option.id, g.Window.preview.LogoId);
        g.Do(w => w.ApplyButton());

        Assert.Equal(("Not enough gems", "Visit the shop to get more"), (g.Recorded.Dialogs[^1].Title, g.Recorded.Dialogs[^1].Text));
        Assert.Equal(3, g.Profile.premiumCurrency);
        Assert.Empty(g.Profile.customizationData.ownedCustomizationsIds);
        Assert.Equal(1, g.Profile.customizationData.customizationOptionId);
        // The typed name is held back together with the logo, so a purchase that fails saves
        // neither.
        Assert.Equal(CustomizationData.DefaultDealershipName, g.Profile.customizationData.dealershipName);
        // The gems are checked before the question is put, so the player is not asked to confirm a
        // price they cannot pay.
        Assert.False(g.Game.Read(() => UIManager.Instance!.confirmPopup!.IsShown));
        Assert.Equal(0, applied);
    }

    [Fact]
    public void A_priced_logo_is_bought_for_its_gems_after_the_question_and_declining_changes_nothing()
    {
        var g = CustomizationGame.Open(gems: 100);
        // The first priced logo must cost no more than the 100 gems held, or the gems dialog would
        // come instead of the question.
        var priced = g.TileOf(o => o.price > 0);
        var option = g.Window.Tiles[priced].option;
        g.Do(w => w.TileButton(priced));
        g.Do(w => w.ApplyButton());
        var confirm = g.Game.Read(() => UIManager.Instance!.confirmPopup!);
        Assert.True(confirm.IsShown);
        Assert.Equal(CustomizationWindow.PurchaseQuestion(option.price), confirm.MessageText);
        // Closing the popup counts as declining.
        g.Game.Do(confirm.Close);
        Assert.Equal(100, g.Profile.premiumCurrency);
        Assert.Equal(1, g.Profile.customizationData.customizationOptionId);

        // Earlier sounds are dropped, so the one looked for below belongs to the purchase.
        g.Recorded.Effects.Clear();
        // No tile is pressed again: the choice outlives the declined question.
        g.Do(w => w.ApplyButton());
        g.Game.Run(0.5, 1f / 30f);
        g.Game.Do(confirm.Confirm);
        Assert.Equal(100 - option.price, g.Profile.premiumCurrency);
        Assert.Equal(option.id, g.Profile.customizationData.customizationOptionId);
        Assert.Contains(option.id, g.Profile.customizationData.ownedCustomizationsIds);
        Assert.Equal(CustomizationTile.Badge.Owned, g.Window.Tiles[priced].badge);
        Assert.Contains(g.Recorded.Effects, e => e.Name == "billboardBought");
        Assert.Equal(option.logoImage, g.Game.Read(() => UIManager.Instance!.topHud!.DealershipLogoImage));

        // Owned now: applying it again asks nothing and spends nothing.
        g.Do(w => w.ApplyButton());
        Assert.False(confirm.IsShown);
        Assert.Equal(100 - option.price, g.Profile.premiumCurrency);
    }

    [Theory]
    [InlineData(1, "Are you sure you want to purchase this logo for <b>1 gem</b>?")]
    [InlineData(5, "Are you sure you want to purchase this logo for <b>5 gems</b>?")]
    public void The_purchase_question_has_the_plural_ending_only_above_one_gem(int price, string text) =>
        Assert.Equal(text, CustomizationWindow.PurchaseQuestion(price));

    [Fact]
    public void A_blank_name_is_refused_with_a_message_and_apply_keeps_the_old_name()
    {
        var g = CustomizationGame.Open(gems: 0);
        g.TypeName("    ");
        Assert.False(g.Game.Read(() => g.Window.EndNameEdit()));
        Assert.Equal(DealershipNameRules.EmptyNameMessage, g.Window.nameEntry.MessageText);
        // A refused name stops the whole apply. The logo on show is free, yet its id does not
        // reach the owned list either, and the field stays open for another try.
        g.Do(w => w.ApplyButton());
        Assert.True(g.Window.nameEntry.IsEditing);
        Assert.Equal(CustomizationData.DefaultDealershipName, g.Profile.customizationData.dealershipName);
        Assert.Empty(g.Profile.customizationData.ownedCustomizationsIds);
    }

    [Fact]
    public void Esc_while_typing_puts_the_name_back_and_the_next_Esc_closes_the_window_and_refreshes_the_profile()
    {
        var g = CustomizationGame.Open(gems: 0);
        g.TypeName("Half typed");
        // The field uses up the first Back: the typed text is dropped and the window stays open.
        Assert.True(g.Game.Read(() => UIManager.Instance!.Back()));
        Assert.False(g.Window.nameEntry.IsEditing);
        Assert.Equal(CustomizationData.DefaultDealershipName, g.Window.nameEntry.Text);
        Assert.True(g.Window.IsShown);

        g.TypeName("Quay Cars");
        Assert.True(g.Game.Read(() => g.Window.EndNameEdit()));
        Assert.Equal("Quay Cars", g.Window.preview.dealershipName);
        g.Do(w => w.ApplyButton());
        // With the field out of editing, Back now reaches the window itself, which is given half a
        // second to close.
        Assert.True(g.Game.Read(() => UIManager.Instance!.Back()));
        g.Game.Run(0.5, 1f / 30f);
        Assert.False(g.Window.IsShown);
        var profileView = g.Game.Read(() => UIManager.Instance!.experienceWindow!);
        // The profile view has a preview of its own, which must show the new name once the window
        // over it has closed.
        Assert.Equal("Quay Cars", profileView.logoPreview.dealershipName);
        Assert.Equal(1, profileView.logoPreview.LogoId);
        Assert.Equal(UIManager.View.Experience, g.Game.Read(() => UIManager.Instance!.CurrentView));
    }

    [Fact]
    public void The_billboard_shows_the_applied_logo_and_name_when_the_city_shows_again()
    {
        var g = CustomizationGame.Open(gems: 0);
        // Leaves out logo 1, the one a new profile starts with, so a billboard that was not
        // refreshed cannot pass by chance.
        var free = g.TileOf(o => o.price == 0 && o.id != 1);
        g.Do(w => w.TileButton(free));
        g.TypeName("Quay Cars");
        g.Do(w => w.ApplyButton());
        g.Game.Do(() => UIManager.Instance!.Back());
        g.Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Map));
        g.Game.Run(1.0, 1f / 30f);
        var billboard = g.Game.Read(() => Brindlemark.Map.MapManager.Instance!.billboardLogo);
        Assert.False(billboard.isEditable);
        Assert.Equal("Quay Cars", billboard.dealershipName);
        Assert.Equal(g.Catalogue.customizationOptions[free].logoImage, billboard.logoImage);
    }

    [Fact]
    public void A_profile_whose_logo_is_not_in_the_catalogue_shows_no_logo_and_the_window_starts_on_the_first_entry()
    {
        var g = CustomizationGame.Open(gems: 0);
        // The window is closed before the id is changed, because it picks its starting option when
        // it opens.
        g.Game.Do(() => UIManager.Instance!.Back());
        g.Game.Run(0.5, 1f / 30f);
        // Works only while no catalogue entry has the id 9999.
        g.Game.Do(() => g.Profile.customizationData.customizationOptionId = 9999);
        Assert.Equal("", g.Game.Read(() => UIManager.Instance!.topHud!.DealershipLogoImage));
        var preview = new LogoPreview();
        g.Game.Do(() => preview.Initialize(false));
        Assert.False(preview.HasLogo);
        g.Game.Do(() => UIManager.Instance!.experienceWindow!.CustomizationButton());
        Assert.Equal(g.Catalogue.customizationOptions[0], g.Window.currentOption);
    }
}

/// <summary>The customisation window's part in the tutorial: the first end of the name's typing moves the script on.</summary>
public class CustomizationTutorialTests
{
    /// <summary>
    /// Notes the action numbers it is handed instead of acting on them, so a test can check how
    /// many came and which.
    /// </summary>
    private sealed class CountingState : Brindlemark.Tutorial.TutorialBaseState
    {
        public readonly List<int> performed = new();

        protected override void PerformAction(Brindlemark.Tutorial.TutorialFSM fsm, int action) => performed.Add(action);
    }

    [Fact]
    public void Only_the_first_accepted_end_of_the_name_typing_advances_a_running_tutorial()
    {
        var g = CustomizationGame.Open(gems: 0);
        var state = new CountingState();
        // Put in place once the window is already open, so nothing sent by the opening is noted.
        g.Game.Do(() =>
        {
            var fsm = Brindlemark.Tutorial.TutorialFSM.Instance!;
            fsm.isTutorialRunning = true;
            fsm.currentState = state;
        });
        g.TypeName("   ");
        Assert.False(g.Game.Read(() => g.Window.EndNameEdit()));
        Assert.Empty(state.performed);

        g.TypeName("Harbour Motors");
        Assert.True(g.Game.Read(() => g.Window.EndNameEdit()));
        g.TypeName("Quay Cars");
        Assert.True(g.Game.Read(() => g.Window.EndNameEdit()));
        // Three ends of typing leave one entry: the blank name is refused and sends nothing,
        // Harbour Motors sends action 0, and Quay Cars is accepted without sending it again.
        Assert.Equal(new[] { 0 }, state.performed);
    }
}
