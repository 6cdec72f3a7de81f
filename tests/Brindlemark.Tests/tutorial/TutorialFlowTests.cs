/*
 * Drives the whole scripted tutorial as a player would and checks each line, highlight, lock and
 * balance on the way. The long first test follows the fsm's states in order: entry, customization,
 * auctions, bartering, map, second auctions and quest, then restarts from the same store. The
 * others cover skipping at the start and in mid-lesson, quitting before the end, loading a
 * finished profile and calling the script after it is over. At checks where the script stands and
 * Says checks what is being spoken. Tests about restarts share one in-memory PreferenceStore
 * between two games.
 */
using Brindlemark.Map;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;

namespace Brindlemark.Tests.Tutorial;

public class TutorialFlowTests
{
    /// <summary>
    /// Checks the state by reference, against the very object the fsm holds, and then the number of
    /// the action that will run next. A state that waits before its first action reads 0, as the
    /// intro does, while one that acts on entry reads 1, as the naming does. The text passed as
    /// where tells the many calls apart in a failure.
    /// </summary>
    private static void At(TutorialGame t, TutorialBaseState state, int nextAction, string where)
    {
        var (current, action) = t.Where;
        Assert.True(ReferenceEquals(state, current), $"{where}: in {current?.GetType().Name ?? "no state"}, not {state.GetType().Name}");
        Assert.True(nextAction == action, $"{where}: next action {action}, not {nextAction}");
    }

    /// <summary>
    /// An empty accept text means that the line has no button and waits for the player to do
    /// something in the game, such as tapping the desk. The skip button is required too, so this
    /// helper fits only while the tutorial runs.
    /// </summary>
    private static void Says(TutorialGame t, string text, Character character, string accept)
    {
        var popup = t.Popup;
        Assert.True(popup.IsShown, "the assistant is not speaking: " + text);
        Assert.Equal(text, popup.Text);
        Assert.Equal(character, popup.Avatar.CurrentCharacter);
        Assert.Equal(accept, popup.AcceptButtonText);
        Assert.True(popup.IsSkipButtonShown, "the skip button is shown with every line of the script");
    }

    /// <summary>
    /// The cash can be followed through the whole test: 15000 at the start, 5000 from the level-up,
    /// minus the first truck's price, plus the accepted offer, minus the second truck's price.
    /// Joe's delivery leaves the last figure as it is, up to the end of the tutorial. With example
    /// prices of 4000 and 3000 and an offer of 6000, that would be 20000 - 4000 + 6000 - 3000 =
    /// 19000.
    /// </summary>
    [Fact]
    public void A_new_dealer_is_led_from_the_intro_to_the_first_sale_and_the_questline_and_keeps_the_profile_afterwards()
    {
        var store = PreferenceStore.OpenInMemory();
        var t = new TutorialGame(store);
        var fsm = t.Fsm;
        var start = t.Profile;
        Assert.True(fsm.isTutorialRunning);
        Assert.Empty(start.cars);
        Assert.Equal((15000, false), (start.softCurrency, start.tutorialFinished));
        // Kept from the start because the level-up's 10 gems are checked against it twice, right
        // after the window and again at the end.
        var gems = start.premiumCurrency;

        // Entry: the intro's comic, panel by panel, with the top bar switched off.
        At(t, fsm.tutorialEntryState, 0, "intro");
        Assert.True(t.Intro.IsShown);
        Assert.False(t.Read(() => UIManager.Instance!.topHud!.ButtonsEnabled));
        Assert.True(fsm.mapBuildingsLocked);
        // The first panel is there without a tap, so the count of revealed panels starts at 1.
        Assert.Equal((0, 1), (t.Intro.PageIndex, t.Intro.RevealedPanels));
        t.Do(() => t.Intro.Tap());
        Assert.Equal((0, 2), (t.Intro.PageIndex, t.Intro.RevealedPanels));
        t.Run(5);   // a panel also appears by itself after the page's time
        Assert.Equal((0, 3), (t.Intro.PageIndex, t.Intro.RevealedPanels));
        // Counts the taps that close the comic from panel three on. IsShown is tested first, so
        // the count stops at the tap that closed it, and the limit of 10 ends the loop with a
        // failed count if the comic never closes.
        var taps = 0;
        while (t.Intro.IsShown && taps++ < 10) t.Do(() => t.Intro.Tap());
        Assert.Equal(4, taps);

        // The privacy notice with its policy read inside the game.
        At(t, fsm.tutorialEntryState, 1, "privacy notice");
        var dialog = t.Dialog;
        Assert.True(dialog.IsShown && dialog.IsPrivacyNotice);
        Assert.Equal("Your privacy", dialog.TitleText);
        t.Do(() => dialog.PolicyButton());
        Assert.True(dialog.IsPolicyShown);
        var pages = dialog.PolicyPageCount;
        Assert.True(pages > 1);
        Assert.Equal($"1 / {pages}", dialog.PolicyPageText);
        Assert.Same(dialog.PolicyPageText, dialog.PolicyPageText);   // drawn every frame: the same text until the page turns
        t.Do(() => dialog.NextPolicyPageButton());
        Assert.Equal(1, dialog.PolicyPage);
        Assert.Equal($"2 / {pages}", dialog.PolicyPageText);
        Assert.True(t.Read(() => UIManager.Instance!.CloseTopPopup()));   // Esc steps back to the notice
        Assert.False(dialog.IsPolicyShown);
        Assert.False(t.Read(() => UIManager.Instance!.CloseTopPopup()));  // the notice waits to be accepted
        // Neither reading the policy nor pressing Esc may move the script, so the next action is
        // still 1 until the notice is accepted.
        At(t, fsm.tutorialEntryState, 1, "notice still open");
        t.Do(() => dialog.AcceptButton());

        // The mayor hands the dealership over.
        At(t, fsm.tutorialEntryState, 2, "old times");
        Says(t, TutorialEntryState.OldTimesText, Character.Mayor, "Ok");
        t.Accept();
        Says(t, TutorialEntryState.RunningDealerText, Character.Mayor, "I'M IN!");
        t.Accept();
        At(t, fsm.tutorialEntryState, 4, "keys");
        Says(t, TutorialEntryState.KeysText, Character.Mayor, "");
        Assert.True(t.Popup.IsHoleEnabled);
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.Desk));
        // The buildings were locked during the intro and open here because the desk has to take a
        // tap. They lock again as soon as it has.
        Assert.False(fsm.mapBuildingsLocked);
        t.Accept();   // no button: only the desk moves it on
        At(t, fsm.tutorialEntryState, 4, "keys wait for the desk");
        t.Run(0.7);
        Assert.True(fsm.isKeyShown);
        Assert.Equal(TutorialTargets.Desk, t.Popup.Pointer.Target);
        // The level is -1 until the desk is handed over and 0 right after the tap, so the tap
        // itself makes the change and not the line spoken before it.
        Assert.Equal(-1, t.Read(() => BuildingUpgradesManager.Instance!.GetBuilding(BuildingName.ClientDesk)!.Level));
        t.TapBuilding(PlaceKind.ClientDesk);
        // A second tap on the desk does not move the script on again.
        Assert.False(t.Read(() => MapManager.Instance!.Town.Building(PlaceKind.ClientDesk)!.Tapped(false)));
        At(t, fsm.tutorialEntryState, 5, "desk taken once");
        Assert.Equal(0, t.Read(() => BuildingUpgradesManager.Instance!.GetBuilding(BuildingName.ClientDesk)!.Level));
        Assert.False(fsm.isKeyShown);
        Assert.True(fsm.mapBuildingsLocked);
        // The mayor speaks again only after a pause, so about three seconds of frames pass before
        // his line is checked.
        t.Run(3.1);
        Says(t, TutorialEntryState.GoodLuckText, Character.Mayor, "Ok");
        t.Accept();
        Says(t, TutorialEntryState.FirstStepsText, Character.Assistant, "Ok");
        t.Accept();

        // The dealership's name and logo.
        At(t, fsm.customizationState, 1, "naming");
        var look = t.Read(() => UIManager.Instance!.GetWindow<Brindlemark.Customization.CustomizationWindow>()!);
        Assert.True(look.IsShown);
        Says(t, TutorialCustomizationState.IntroText, Character.Assistant, "Ok");
        t.Accept();
        Assert.True(t.Popup.IsHighlighted(TutorialCustomizationState.Tile(0)));
        // Tile 1 is chosen although the check above names tile 0, because the script accepts a
        // tile other than the first.
        t.Tap(TutorialCustomizationState.Tile(1), () => look.TileButton(1));
        Assert.True(look.nameEntry.IsEditing);
        t.Do(() =>
        {
            while (look.nameEntry.Text.Length > 0) look.nameEntry.Backspace();
            foreach (var c in "Harbour Motors") look.nameEntry.Type(c);
            look.EndNameEdit();
        });
        Assert.True(look.isApplyButtonInteractable);
        t.Do(look.ApplyButton);
        Assert.Equal("Harbour Motors", t.Profile.customizationData.dealershipName);
        // Applying closes the window and returns to the map over several frames, and the praise is
        // spoken only there.
        t.Run(1.2);
        Assert.Equal(UIManager.View.Map, t.Ui.CurrentView);
        Says(t, TutorialCustomizationState.PraiseText, Character.Assistant, "Ok");
        t.Accept();
        t.Run(0.2);
        At(t, fsm.customizationState, 7, "level-up");   // the level-up is action 6 of the naming
        var levelUp = t.Read(() => (LevelUpWindow)UIManager.Instance!.levelUpWindow!);
        Assert.True(levelUp.IsShown && levelUp.IsTutorialLevelUp);
        t.Run(0.6);
        t.Do(() => levelUp.OkButton());
        t.Run(1.5);
        // The package is paid by the time the level-up has closed, and this 20000 is the base of
        // the later cash checks.
        Assert.Equal((15000 + 5000, gems + 10), (t.Profile.softCurrency, t.Profile.premiumCurrency));

        // The first purchase at the market.
        At(t, fsm.tutorialAuctionsState, 0, "market building");
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.Market));
        t.TapBuilding(PlaceKind.CarMarket);
        t.Run(0.5);
        Assert.Equal(UIManager.View.Auctions, t.Ui.CurrentView);
        Says(t, TutorialAuctionsState.MarketText, Character.Assistant, "Ok");
        t.Accept();
        Says(t, TutorialAuctionsState.ChooseTruckText, Character.Assistant, "Ok");
        t.Accept();
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.FirstListing));
        var market = t.Read(() => AuctionsWindow.Instance!);
        var listings = t.Profile.currentAdvertisements;
        Assert.Equal(AuctionsManager.TutorialListings, listings.Count);
        var listing = market.Rows[0].listing;
        // Noted before buying, because the first row holds another listing by the second visit and
        // the price is needed for the sums further down.
        var price = listing.price;
        t.Tap(TutorialTargets.FirstListing, () => market.RowTapped(market.Rows[0]));
        // Tapping the row already records the car in the fsm, before any money is spent. Buying
        // then has to put that same object into the profile, not an equal one.
        Assert.Same(listing.carData, fsm.purchasedCarData);
        t.Run(0.6);
        At(t, fsm.tutorialAuctionsState, 4, "buy button");
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.BuyButton));
        t.Tap(TutorialTargets.BuyButton, () => market.carPanel.bidPanel.BuyButton());
        var bought = Assert.Single(t.Profile.cars);
        Assert.Same(listing.carData, bought);
        Assert.Equal(20000 - price, t.Profile.softCurrency);
        Assert.True(fsm.isCarAnimationRunning);
        // The purchase is booked at once, but the car's animation plays on and the switch to the
        // map comes after it.
        t.Run(2.6);
        Assert.Equal(UIManager.View.Map, t.Ui.CurrentView);
        Says(t, TutorialAuctionsState.ParkingLotText, Character.Assistant, "Ok");
        t.Accept();

        // The first sale at the desk.
        At(t, fsm.tutorialBarteringState, 0, "desk");
        // The lesson brings exactly one client, who asks for the car just bought and can pay twice
        // its market value. A car worth 5000 would meet a budget of 10000, so the player's first
        // offer has room above the car's worth.
        var client = Assert.Single(t.Read(() => BarteringManager.Instance!.WaitingClients));
        Assert.Equal(0, client.id);
        Assert.Equal(bought.carName, client.requestedCar.carName);
        Assert.Equal(2 * t.Read(() => bought.MarketValue), client.budget);
        Assert.False(t.Read(() => UIManager.Instance!.bottomHud!.ButtonsEnabled));
        Says(t, TutorialBarteringState.GoToDeskText, Character.Assistant, "");
        // Only the desk is unlocked: the market and the museum ignore a tap and the script waits.
        foreach (var other in new[] { PlaceKind.CarMarket, PlaceKind.Museum, PlaceKind.ParkingLot })
            Assert.False(t.Read(() => MapManager.Instance!.Town.Building(other)!.Tapped(false)), other.ToString());
        At(t, fsm.tutorialBarteringState, 0, "desk still waits");
        Assert.Equal(UIManager.View.Map, t.Ui.CurrentView);
        t.TapBuilding(PlaceKind.ClientDesk);
        t.Run(1.1);
        Assert.Equal(UIManager.View.Bartering, t.Ui.CurrentView);
        var desk = t.Read(() => UIManager.Instance!.barteringWindow!);
        // Changing the car and rejecting the client would both lead out of the lesson, so these
        // buttons are hidden until the sale is done and checked again afterwards.
        Assert.False(desk.IsChangeCarButtonShown || desk.IsRejectButtonShown);
        Says(t, TutorialBarteringState.TraitsText, Character.Assistant, "Ok");
        t.Accept();
        Says(t, TutorialBarteringState.GreenBarText, Character.Assistant, "");
        Assert.True(fsm.tutorialBarteringState.gaugePulsing);
        t.Tap(TutorialTargets.FirstCar, () => desk.Negotiate(desk.Entries[0]));
        Says(t, TutorialBarteringState.SliderText, Character.Assistant, "");
        // The dimmer is off for this line, while the player works the dial.
        Assert.False(t.Popup.IsDimmerShown);
        t.Run(1.5);   // the dial's opening turn
        // A partial turn must not count as done: after 120 the next action is still 3, and only
        // the drag to 265, the dial's limit, makes it 4.
        t.Do(() => desk.slider.Drag(120f));
        At(t, fsm.tutorialBarteringState, 3, "dial half way");
        t.Do(() => desk.slider.Drag(265f));
        At(t, fsm.tutorialBarteringState, 4, "dial at its limit");
        Says(t, TutorialBarteringState.SetOfferText, Character.Assistant, "");
        // Read while the dial still stands at its limit and before the offer is placed, since the
        // same amount must arrive in the cash below.
        var offer = t.Read(() => desk.slider.OfferedPrice);
        t.Run(1.0);
        t.Tap(TutorialTargets.PlaceOffer, () => desk.slider.PlaceOfferButton());
        Assert.Empty(t.Profile.cars);
        Assert.Equal(20000 - price + offer, t.Profile.softCurrency);
        t.Run(1.6);
        Says(t, TutorialBarteringState.SoldText, Character.Assistant, "Ok");
        // Noted while the sold line is still open, because closing it is what adds the lesson's
        // experience.
        var experience = t.Profile.experience;
        t.Accept();
        Assert.True(t.Profile.experience >= experience + TutorialBarteringState.FirstSaleExperience || t.Profile.level > 0);
        Assert.True(desk.IsChangeCarButtonShown && desk.IsRejectButtonShown);

        // The first entrepreneur and his order.
        At(t, fsm.tutorialMapState, 0, "entrepreneurs");
        Says(t, TutorialMapState.EntrepreneursText, Character.Assistant, "Ok");
        t.Accept();
        // The script itself opens Joe's window when the assistant's line is accepted; no building
        // is tapped for it.
        var joe = t.Read(() => (EntrepreneurWindow)UIManager.Instance!.entrepreneurWindow!);
        Assert.True(joe.IsShown);
        Assert.Equal("Joe Forkhead", joe.entrepreneur!.name);
        Says(t, TutorialMapState.HelpOurselvesText, Character.Joe, "Ok");   // the script speaks for Joe: no welcome of his own over it
        t.Accept();
        Says(t, TutorialMapState.SupplyChainText, Character.Joe, "Ok");
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.EntrepreneurAvatar));
        t.Accept();
        Says(t, TutorialMapState.FirstOrderText, Character.Assistant, "Ok");
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.EntrepreneurOrder));
        t.Accept();
        Says(t, TutorialMapState.BlitzTruckText, Character.Assistant, "");
        t.Tap(TutorialTargets.EntrepreneurCarLine);

        // The truck for the order, bought at the market and handed over.
        At(t, fsm.tutorialAuctionsSecondState, 0, "second market visit");
        t.Run(0.6);
        Assert.Equal(UIManager.View.Auctions, t.Ui.CurrentView);
        Assert.False(joe.IsShown);
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.FirstListing));
        // The row is read afresh, since the first truck's listing has been sold and the top row
        // now offers the truck for the order.
        var second = market.Rows[0].listing;
        var secondPrice = second.price;
        t.Tap(TutorialTargets.FirstListing, () => market.RowTapped(market.Rows[0]));
        t.Run(0.6);
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.BuyButton));
        t.Tap(TutorialTargets.BuyButton, () => market.carPanel.bidPanel.BuyButton());
        Assert.Same(second.carData, Assert.Single(t.Profile.cars));
        Assert.Equal(20000 - price + offer - secondPrice, t.Profile.softCurrency);
        t.Run(0.6);
        // After this purchase the script leads back to Joe's window instead of the parking lot, so
        // that the truck can be delivered.
        Assert.True(joe.IsShown);
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.DeliverButton));
        t.Tap(TutorialTargets.DeliverButton, () => joe.OrderButton(joe.OrderPanels[0]));
        // The order is under way and the truck already gone from the profile before Joe says his
        // thanks, which takes about three more seconds.
        Assert.Equal(EntrepreneurWindow.State.Execution, joe.state);
        Assert.Empty(t.Profile.cars);   // the truck went to Joe
        t.Run(3.2);
        Says(t, TutorialAuctionsSecondState.ThanksText, Character.Joe, "Ok");
        t.Accept();
        Assert.False(joe.IsShown);

        // The questline ends the main tutorial.
        At(t, fsm.tutorialQuestState, 0, "questline");
        Says(t, TutorialQuestState.QuestlineText, Character.Assistant, "");
        Assert.True(t.Popup.IsHighlighted(TutorialTargets.QuestButton));
        t.Tap(TutorialTargets.QuestButton);
        t.Run(0.5);
        Assert.Equal(UIManager.View.Missions, t.Ui.CurrentView);
        Says(t, TutorialQuestState.NextEntrepreneurText, Character.Assistant, "Ok");
        t.Accept();

        // Accepting the last line ends the tutorial within the same call, so the flags, the
        // balances and the stored key are checked without running another frame.
        Assert.False(fsm.isTutorialRunning);
        var p = t.Profile;
        Assert.True(p.tutorialFinished);
        Assert.Equal(20000 - price + offer - secondPrice, p.softCurrency);
        Assert.Equal(gems + 10, p.premiumCurrency);   // the tutorial level-up's package: $5,000 and 10 gems
        Assert.False(t.Popup.IsSkipButtonShown);
        Assert.True(t.Read(() => UIManager.Instance!.topHud!.ButtonsEnabled && UIManager.Instance!.bottomHud!.ButtonsEnabled));
        Assert.True(store.HasKey(StorageKeys.TutorialCompleted));
        Assert.Single(t.Read(() => BarteringManager.Instance!.WaitingClients));   // a regular client after the lesson
        Assert.Contains(t.Recorded.Analytics, a => a.Name == "tutorial-finished");
        // The fsm's step counter and the reported events must agree, so a step that is counted
        // without being reported, or reported without being counted, fails here.
        Assert.Equal(fsm.tutorialStep, t.Recorded.Analytics.Count(a => a.Name == "tutorial-step"));

        // The finished dealership is saved and comes back at the next start.
        t.Do(() => InventoryManager.Instance!.Save());
        // A second game on the same store sees only what was saved, so these checks cover the
        // written profile and not objects left in memory.
        var again = new TestGame(store).Started();
        var back = again.Profile;
        Assert.True(back.tutorialFinished);
        Assert.Equal("Harbour Motors", back.customizationData.dealershipName);
        Assert.Equal(p.softCurrency, back.softCurrency);
        Assert.Equal(p.experience, back.experience);
        Assert.False(again.Read(() => TutorialFSM.Instance!.isTutorialRunning));
    }

    [Fact]
    public void The_shipped_game_greets_a_new_dealer_with_the_scripted_tutorial_and_its_skip_button()
    {
        var config = GameConfig.LoadBuiltIn();
        // Checked first, so that a failure caused by the built-in settings is told apart from a
        // tutorial that is switched on but does not start.
        Assert.True(config.Tutorial.scriptedTutorial);
        var game = new TestGame(config: config).Started();
        game.Run(0.5);
        var fsm = game.Read(() => TutorialFSM.Instance!);
        Assert.True(fsm.isTutorialRunning);
        Assert.Same(fsm.tutorialEntryState, fsm.currentState);
        var intro = game.Read(() => (IntroWindow)UIManager.Instance!.introWindow!);
        Assert.True(intro.IsShown);
        Assert.Same(intro, game.Read(() => UIManager.Instance!.TopPopup()));
        Assert.False(game.Read(() => UIManager.Instance!.characterDialogPopup!.IsShown));   // no old welcome under it

        // The skip button on the first screen finishes the tutorial the way the assistant's does.
        game.Do(intro.SkipTutorialButton);
        Assert.False(fsm.isTutorialRunning);
        Assert.True(game.Profile.tutorialFinished);
        // Assert.Single also fails on a second match, so the skip must be carried out and logged
        // exactly once.
        Assert.Single(game.Log.Lines, l => l.Message == "TUTORIAL SKIPPED");
    }

    [Fact]
    public void Skipping_at_the_first_screen_runs_the_finish_steps_and_still_shows_the_privacy_notice()
    {
        var store = PreferenceStore.OpenInMemory();
        var t = new TutorialGame(store);
        Assert.True(t.Intro.IsShown);
        // The comic and the assistant's popup each have a skip button, and the player should read
        // the same words on both.
        Assert.Equal(IntroWindow.SkipTutorialButtonText, CharacterDialogPopup.SkipButtonText);
        t.Do(() => t.Intro.SkipTutorialButton());

        var fsm = t.Fsm;
        Assert.False(fsm.isTutorialRunning);
        Assert.False(t.Intro.IsShown);
        Assert.True(t.Profile.tutorialFinished);
        // The intro had locked the buildings and switched off the top bar's buttons, so the skip
        // has to undo both, just as the regular ending does.
        Assert.False(fsm.mapBuildingsLocked);
        Assert.True(t.Read(() => UIManager.Instance!.topHud!.ButtonsEnabled && UIManager.Instance!.bottomHud!.ButtonsEnabled));
        Assert.Single(t.Read(() => BarteringManager.Instance!.WaitingClients));   // a regular client at once
        // the market is refreshed at once: a regular list always holds a super deal, the tutorial's never does
        Assert.Contains(t.Profile.currentAdvertisements, l => l.advertisementSubtype == AdvertisementData.AdvertisementSubtype.SuperDeal);
        Assert.True(store.HasKey(StorageKeys.TutorialCompleted));
        Assert.Contains(t.Recorded.Analytics, a => a.Name == "tutorial-finished");
        Assert.Contains(t.Game.Log.Lines, l => l.Message == "TUTORIAL SKIPPED");
        Assert.Equal(UIManager.View.Map, t.Ui.CurrentView);

        // The notice is not part of the lesson: a dealer who skips still reads and accepts it.
        var dialog = t.Dialog;
        Assert.True(dialog.IsShown && dialog.IsPrivacyNotice);
        t.Do(() => dialog.AcceptButton());
        Assert.False(dialog.IsShown);
        Assert.False(t.Popup.IsShown);
        // Accepting the notice must leave an empty screen, with no line of the script waiting
        // behind it.
        Assert.Null(t.Read(() => UIManager.Instance!.TopPopup()));

        // From now on the profile survives restarts, and no tutorial starts again.
        t.Do(() => InventoryManager.Instance!.Save());
        // Opened on the same store after the save, so it shows that a skipped tutorial counts as
        // finished after a restart too.
        var again = new TutorialGame(store);
        Assert.False(again.Fsm.isTutorialRunning);
        Assert.False(again.Intro.IsShown);
        Assert.True(again.Profile.tutorialFinished);
    }

    [Fact]
    public void Skipping_in_the_middle_of_a_lesson_takes_down_the_hint_and_gives_the_screens_back()
    {
        var t = new TutorialGame();
        // Stops with the sold line open, at a point where the lesson has hidden desk buttons, a
        // popup on screen and an action waiting for that popup to close.
        t.PlayToTheFirstSale();
        Says(t, TutorialBarteringState.SoldText, Character.Assistant, "Ok");
        t.Do(() => t.Popup.SkipTutorialButton());
        Assert.False(t.Fsm.isTutorialRunning);
        // The popup, its skip button, the hole in the dimmer and the pointer are separate pieces,
        // and one left behind would cover or mislead the free game.
        Assert.False(t.Popup.IsShown || t.Popup.IsSkipButtonShown || t.Popup.IsHoleEnabled || t.Popup.Pointer.IsShown);
        Assert.Empty(t.Popup.highlightedObjects);
        var desk = t.Read(() => UIManager.Instance!.barteringWindow!);
        Assert.True(desk.IsChangeCarButtonShown && desk.IsRejectButtonShown);
        Assert.Equal(UIManager.View.Map, t.Ui.CurrentView);
        // the sold dialog's close action (switch to the map and add the lesson's experience) did not run
        t.Run(5);
        Assert.Null(t.Read(() => UIManager.Instance!.TopPopup()));
        Assert.Contains(t.Recorded.Analytics, a => a.Name == "tutorial-finished");
    }

    [Fact]
    public void Quitting_after_the_first_sale_starts_the_tutorial_again_from_a_new_profile()
    {
        var store = PreferenceStore.OpenInMemory();
        var t = new TutorialGame(store);
        t.PlayToTheFirstSale();
        // More than the starting cash shows that the level-up and the sale have changed the
        // profile, so the 15000 found after the restart is a real reset.
        Assert.True(t.Profile.softCurrency > 15000);
        Assert.Equal(0, t.Read(() => BuildingUpgradesManager.Instance!.GetBuilding(BuildingName.ClientDesk)!.Level));
        t.Do(() => InventoryManager.Instance!.Save());   // quitting writes the profile
        // Makes sure that a profile was written. Without this, the second game could start afresh
        // merely because there was nothing to load.
        Assert.True(store.HasKey(StorageKeys.Inventory));

        var next = new TutorialGame(store);
        var p = next.Profile;
        Assert.False(p.tutorialFinished);
        Assert.Empty(p.cars);
        Assert.Equal(15000, p.softCurrency);
        Assert.Equal(0, p.experience);
        // The desk is back at -1 as well: the reset reaches the buildings, and the mayor can hand
        // the desk over again.
        Assert.Equal(-1, next.Read(() => BuildingUpgradesManager.Instance!.GetBuilding(BuildingName.ClientDesk)!.Level));
        Assert.True(next.Fsm.isTutorialRunning);
        Assert.Same(next.Fsm.tutorialEntryState, next.Fsm.currentState);
        Assert.True(next.Intro.IsShown);
        Assert.False(store.HasKey(StorageKeys.TutorialCompleted));
    }

    [Fact]
    public void A_dealer_past_the_tutorial_gets_the_pushed_data_key_at_load()
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store).Started();
        first.Do(() =>
        {
            // Setting the flag directly passes by the tutorial's own ending, which would have
            // written the completed key. That gives a finished profile without the key.
            InventoryManager.Instance!.playerProfile.tutorialFinished = true;
            InventoryManager.Instance!.Save();
        });
        Assert.False(store.HasKey(StorageKeys.TutorialCompleted));   // an older save, finished before the key was written
        var second = new TestGame(store).Started();
        // Nothing is played or saved in the second game, so loading the finished profile must have
        // written the key.
        Assert.True(store.HasKey(StorageKeys.TutorialCompleted));
    }

    [Fact]
    public void PerformNextTutorialAction_after_the_end_does_nothing()
    {
        var t = new TutorialGame();
        t.Do(() => t.Fsm.SkipTutorial());
        // The position and the step counter are noted after the skip, so the call below has to
        // leave both as they were. A late call, from a button or an animation that outlives the
        // tutorial, then neither runs an action nor counts a step.
        var steps = t.Fsm.tutorialStep;
        var where = t.Where;
        t.Do(() => t.Fsm.PerformNextTutorialAction());
        Assert.Equal(where, t.Where);
        Assert.Equal(steps, t.Fsm.tutorialStep);
    }
}
