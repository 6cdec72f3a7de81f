/*
 * Turns the current mission of MissionsManager into ready-made texts and panels, and sends the
 * player to wherever a challenge is played. Refresh rebuilds the displayed state from the manager;
 * it runs before and after the window appears, on missionUpdated while subscribed, and after a
 * successful claim. The label properties derive their wording on demand from the texts Refresh has
 * set. A tap on a panel goes through GoToChallenge, which may put a one-time explanation in front,
 * and ends in Redirect, which picks the view or popup by challenge type. The manager events are
 * taken up in OnShown and dropped in OnHidden or OnDestroy.
 */
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Progression;

namespace Brindlemark.UI;

/// <summary>
/// The missions view: one panel per challenge of the current mission, the mission's package,
/// and the main button that claims a completed mission ("COLLECT") or goes back to the city
/// ("OK"). Once every mission is claimed it says so and offers neither panels nor a claim.
/// </summary>
public class MissionsWindow : Window
{
    public const string AllDoneTitle = "Every mission completed!";
    public const string AllDoneText = "You have finished every mission of Brindlemark. New missions are on their way - keep trading in the meantime!";
    public const string LevelUpRequiredText = "Level up required to complete this mission.";
    public const string MapHintText = "You can buy any car from a map, just tap it and negotiate a price!";

    public const string ChallengesCaption = "CHALLENGES";
    public const string RewardsCaption = "REWARDS";
    public const string GoToChallengeText = "GO";
    public const string ClaimTooltip = "Finish every challenge to collect the rewards";

    public override string Title => "Missions";

    /// <summary>"2 of 3 challenges done".</summary>
    public string ProgressSummaryText { get; private set; } = "";

    /// <summary>The package's amounts as labelled: "120 XP", the cash, and "2 keys" (gems, keys or blueprints).</summary>
    public string ExperienceLabel => ReferenceEquals(experienceLabelOf, ExperienceText) ? experienceLabel
        : experienceLabel = (experienceLabelOf = ExperienceText).Length == 0 ? "" : ExperienceText + " XP";

    public string ThirdRewardLabel
    {
        get
        {
            // The text is compared by reference, which costs nothing per frame; an equal amount in
            // a new string only causes a harmless rebuild. The kind has to be compared as well,
            // because two missions can pay the same number of different things.
            if (ReferenceEquals(thirdRewardLabelOf, ThirdRewardText) && thirdRewardLabelKind == ThirdRewardKind) return thirdRewardLabel;
            (thirdRewardLabelOf, thirdRewardLabelKind) = (ThirdRewardText, ThirdRewardKind);
            // An amount of 2 with kind Keys gives "2 keys", and 1 gives "1 key". The singular test
            // works on the text, so it relies on Refresh writing the plain number without
            // separators or padding.
            return thirdRewardLabel = ThirdRewardText.Length == 0 ? "" : ThirdRewardText + " " + (ThirdRewardKind switch
            {
                Reward.Type.PremiumCurrency => "gem",
                Reward.Type.Keys => "key",
                _ => "blueprint",
            }) + (ThirdRewardText == "1" ? "" : "s");
        }
    }

    // The labels are made again only when the amounts they show change (the view reads them every frame).
    private string? experienceLabelOf;
    private string experienceLabel = "";
    /// <summary>
    /// Starts as null, which is never the same reference as a reward text, so the first read builds
    /// the label.
    /// </summary>
    private string? thirdRewardLabelOf;
    private Reward.Type thirdRewardLabelKind;
    private string thirdRewardLabel = "";

    private readonly List<ChallengePanel> panels = new();
    /// <summary>
    /// The exact manager objects whose events are held, not just a flag: Unsubscribe must detach
    /// from the object that was subscribed to, even if the static Instance has been replaced or
    /// cleared since. Null means not subscribed.
    /// </summary>
    private MissionsManager? subscribedMissions;
    private ExperienceManager? subscribedExperience;

    public IReadOnlyList<ChallengePanel> Panels => panels;

    /// <summary>Every mission has been claimed: the view shows the end text only.</summary>
    public bool IsAllDone { get; private set; }

    public string MissionNumberText { get; private set; } = "";
    public string MainButtonText { get; private set; } = "OK";
    /// <summary>
    /// A copy taken at the last Refresh, for display. MainButton asks the manager again before it
    /// claims.
    /// </summary>
    public bool CanClaim { get; private set; }

    /// <summary>The package by position: experience, cash, then the optional third reward.</summary>
    public string ExperienceText { get; private set; } = "";
    public string CashText { get; private set; } = "";
    public string ThirdRewardText { get; private set; } = "";

    /// <summary>The third reward's icon: gems, keys, or blueprints for any other kind.</summary>
    public Reward.Type ThirdRewardKind { get; private set; } = Reward.Type.BluePrints;

    /// <summary>
    /// Depends on the text and not on the amount, so a third reward of 0 still counts as present
    /// with the text "0".
    /// </summary>
    public bool HasThirdReward => ThirdRewardText.Length > 0;

    protected override void OnWillShow()
    {
        // Fills the window before it appears, so that its first frame does not show the previous
        // mission.
        Refresh();
        AnalyticsManager.Instance?.LogMissionWindowOpen();
    }

    protected override void OnShown()
    {
        // Subscribing comes before the second Refresh: a mission change between OnWillShow and
        // this point raised no call here, and the refresh picks it up. Later changes arrive
        // through the event.
        Subscribe();
        Refresh();
    }

    protected override void OnHidden() => Unsubscribe();

    /// <summary>
    /// Covers a window destroyed while still shown, whose handlers would otherwise keep it
    /// reachable from the managers. After OnHidden it does nothing, since the fields are already
    /// null.
    /// </summary>
    public override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        // The null test keeps a repeated OnShown from attaching the handler twice, which would
        // refresh twice per update. A manager that does not exist yet is skipped and tried again
        // the next time the window is shown.
        if (subscribedMissions == null && MissionsManager.Instance is { } m)
        {
            subscribedMissions = m;
            m.missionUpdated += Refresh;
        }
        if (subscribedExperience == null && ExperienceManager.Instance is { } e)
        {
            subscribedExperience = e;
            e.levelChanged += OnLevelChanged;
        }
    }

    private void Unsubscribe()
    {
        if (subscribedMissions != null) subscribedMissions.missionUpdated -= Refresh;
        if (subscribedExperience != null) subscribedExperience.levelChanged -= OnLevelChanged;
        subscribedMissions = null;
        subscribedExperience = null;
    }

    /// <summary>A level gained leaves the missions for the city; when the level-up window has already taken the view down, it leads.</summary>
    private void OnLevelChanged(int level)
    {
        // The check matters because another handler may already have hidden this window; forcing
        // the map view then would override whatever has been opened since.
        if (IsShown) UIManager.Instance?.SetView(UIManager.View.Map);
    }

    /// <summary>Fills the panels and the package from the current mission.</summary>
    public void Refresh()
    {
        // The panels are thrown away and made anew, so an index or a ChallengePanel kept from
        // before a Refresh may no longer match the list.
        panels.Clear();
        var missions = MissionsManager.Instance;
        var mission = missions?.CurrentMission;
        IsAllDone = missions is { AllMissionsClaimed: true };
        CanClaim = missions is { CanClaim: true };
        MainButtonText = CanClaim ? "COLLECT" : "OK";
        // Blanked before the early return and before the reward list is read, so a missing mission
        // or a shorter package leaves no amounts of the previous mission behind. ThirdRewardKind
        // is not reset; with an empty third text the label is empty whatever the kind.
        ExperienceText = CashText = ThirdRewardText = "";
        if (missions == null || mission == null)
        {
            MissionNumberText = ProgressSummaryText = "";
            return;
        }
        // MissionsLevel counts from zero, so level 0 is shown as "MISSION 1".
        MissionNumberText = "MISSION " + (missions.MissionsLevel + 1).ToString(CultureInfo.InvariantCulture);
        var statuses = missions.ChallengeStatuses;
        var entrepreneurs = EntrepreneursManager.Instance;
        for (var i = 0; i < mission.challenges.Count; i++)
        {
            var c = mission.challenges[i];
            // Statuses are matched to challenges by position. A missing list, a list that is too
            // short or a null entry gives a fresh ChallengeStatus, so each challenge still gets
            // its panel and the panel indexes stay equal to the challenge indexes.
            var status = statuses != null && i < statuses.Count && statuses[i] != null ? statuses[i] : new ChallengeStatus();
            // Looked up for order challenges alone, as entrepreneurOrderParameters is what names
            // the person. The result stays null for other types, or when there is no entrepreneurs
            // manager.
            var who = c.type == Challenge.Type.EntrepreneurOrder ? entrepreneurs?.GetEntrepreneur(c.entrepreneurOrderParameters.entrepreneurName) : null;
            panels.Add(new ChallengePanel(c, status, who));
        }
        // Counted from the panels just built, so the summary agrees with what they show: three
        // panels with two completed read "2 of 3 challenges done".
        ProgressSummaryText = string.Format(CultureInfo.InvariantCulture, "{0} of {1} challenges done", panels.Count(p => p.isCompleted), panels.Count);
        var rewards = mission.rewards;
        // Rewards are read by position and not by type: the first is taken as experience and the
        // second as cash, whatever their type says. The order in the mission's configuration
        // therefore matters, and a short list simply leaves the later texts empty.
        if (rewards.Count > 0) ExperienceText = Utility.FormatToThousands(rewards[0].amount);
        if (rewards.Count > 1) CashText = Utility.FormatPrice(rewards[1].amount);
        if (rewards.Count > 2)
        {
            ThirdRewardText = rewards[2].amount.ToString(CultureInfo.InvariantCulture);
            // Folds each other kind into BluePrints, in step with the fallback "blueprint" in
            // ThirdRewardLabel. A new kind of reward needs a case in both places.
            ThirdRewardKind = rewards[2].type is Reward.Type.PremiumCurrency or Reward.Type.Keys ? rewards[2].type : Reward.Type.BluePrints;
        }
    }

    /// <summary>"COLLECT" claims the completed mission and shows the next one; "OK" goes back to the city.</summary>
    public void MainButton()
    {
        var missions = MissionsManager.Instance;
        // ClaimMission can still refuse after CanClaim was true; the button then acts like "OK"
        // and leaves for the map.
        if (missions is { CanClaim: true } && missions.ClaimMission())
        {
            // The manager is expected to stand on the next mission by now, so this replaces the
            // claimed mission's panels and resets the button's text. The window stays open.
            Refresh();
            AudioManager.Play(SoundKeys.Reward);
            // The badge goes; a next mission that is already met keeps it.
            UIManager.Instance?.bottomHud?.SetMissionCompletedBadge(missions.CanClaim);
            return;
        }
        AudioManager.Play(SoundKeys.Click);
        UIManager.Instance?.SetView(UIManager.View.Map);
    }

    /// <summary>
    /// The go-to-challenge button of a panel: the first time for a buying or an order challenge
    /// the assistant explains it first; otherwise it takes the player to the screen at once.
    /// </summary>
    public void GoToChallenge(int index)
    {
        // Ignores stale or out-of-range indexes and completed challenges, before any sound is
        // played.
        if (index < 0 || index >= panels.Count || panels[index].isCompleted) return;
        AudioManager.Play(SoundKeys.Click);
        var challenge = panels[index].challenge;
        var missions = MissionsManager.Instance;
        var assistant = UIManager.Instance?.characterDialogPopup;
        // The hint is remembered per challenge type, so buying and order challenges each get their
        // own explanation. Without a missions manager or a dialog popup the explanation is skipped
        // and the redirect happens directly.
        if (challenge.type is Challenge.Type.Buy or Challenge.Type.EntrepreneurOrder && missions != null && !missions.IsHintShown(challenge.type) && assistant != null)
        {
            // Marked before the dialog opens, so a player who dismisses it without following the
            // button is not shown it again. The callback keeps the challenge itself rather than
            // its index, and so survives a Refresh that rebuilds the panels while the dialog is
            // open.
            missions.SetHintShown(challenge.type);
            assistant.ShowChoice(challenge.Description, "OK", CharacterDialogPopup.PopupPosition.Middle, DialogAvatar.Character.Assistant,
                null, null, null, false, true, "Go to challenge", () => Redirect(challenge));
            return;
        }
        Redirect(challenge);
    }

    /// <summary>The market shows the challenge's style a tenth of a second after its view has come up.</summary>
    private System.Collections.IEnumerator FilterMarketOnceShown(Brindlemark.Core.CarData.Style style)
    {
        // Ends when the auctions window is shown, when there is no such window, or when the player
        // has left the auctions view. Without that last condition the routine would wait on after
        // a player who turned away early.
        yield return new Brindlemark.Platform.WaitUntil(() => Brindlemark.Market.AuctionsWindow.Instance is not { IsShown: false } || UIManager.Instance?.CurrentView != UIManager.View.Auctions);
        yield return new Brindlemark.Platform.WaitForSecondsRealtime(0.1f);
        // Checked again because the view can change during the delay, or may be what ended the
        // wait; the filter is then not applied.
        if (UIManager.Instance?.CurrentView == UIManager.View.Auctions) Brindlemark.Market.AuctionsWindow.Instance?.SetFilterForChallenge(style);
    }

    /// <summary>Opens the screen where a challenge is played.</summary>
    public void Redirect(Challenge c)
    {
        // Logged before the UI check, so the event is recorded even when there is no UIManager to
        // navigate with.
        AnalyticsManager.Instance?.LogCustomEvent("challenge-redirect", c.type.ToString());
        var ui = UIManager.Instance;
        if (ui == null) return;
        var profile = InventoryManager.PlayerProfile;
        switch (c.type)
        {
            case Challenge.Type.Buy:
                if (c.buyParameters.source == BuyParameters.Source.Map)
                {
                    ui.SetView(UIManager.View.Map);
                    // The map hint appears once per profile: the flag is set before the popup is
                    // shown. With no profile the pattern fails and the map opens without a hint.
                    if (profile is { mapIntroduced: false })
                    {
                        profile.mapIntroduced = true;
                        ui.characterDialogPopup?.Show(MapHintText, "OK");
                        AnalyticsManager.Instance?.LogCustomEvent("map-buy-car-tutorial-popup-shown", "1");
                    }
                }
                else
                {
                    ui.SetView(UIManager.View.Auctions);
                    // Only a challenge that names a style filters the market. The filter has to
                    // wait for the auctions window, hence the coroutine instead of a direct call
                    // after SetView.
                    if (c.buyParameters.styleSpecified)
                    {
                        StartCoroutine(FilterMarketOnceShown(c.buyParameters.style));
                    }
                }
                break;
            case Challenge.Type.Sell or Challenge.Type.Customers or Challenge.Type.GetProfit or Challenge.Type.ReachProfit:
                ui.SetView(UIManager.View.Bartering);
                break;
            case Challenge.Type.Other:
                // IDs other than these two leave the player in the missions view.
                if (c.otherParameters.ID == "AuctionContainer") ui.SetView(UIManager.View.Map);
                else if (c.otherParameters.ID == "OrganizeCarShow") ui.SetView(UIManager.View.Museum);
                break;
            case Challenge.Type.Monetisation:
                switch (c.monetisationParameters.userAction)
                {
                    case MonetisationParameters.UserAction.ClientSpeedUp: ui.SetView(UIManager.View.Bartering); break;
                    case MonetisationParameters.UserAction.AuctionsRefreshed: ui.SetView(UIManager.View.Auctions); break;
                    // The remaining monetisation actions lead to the reward wheel, opened over the
                    // map. Unlike the "SpinnerWindow" case below, no level is checked here.
                    default:
                        ui.SetView(UIManager.View.Map);
                        ui.spinnerWindow?.Show();
                        break;
                }
                break;
            case Challenge.Type.RepaintCar:
                ui.SetView(UIManager.View.Garage);
                break;
            case Challenge.Type.GarageContent:
                ui.SetView(UIManager.View.Auctions);
                break;
            case Challenge.Type.Advertising:
                ui.advertisingWindow?.Show();
                break;
            case Challenge.Type.EntrepreneurOrder:
            {
                var name = c.entrepreneurOrderParameters.entrepreneurName;
                var manager = EntrepreneursManager.Instance;
                var who = manager?.GetEntrepreneur(name);
                // The entrepreneur's window opens if there is an order that can be done or one
                // already started. Otherwise, or if the name is unknown, the player stays in this
                // view and gets the level-up notice.
                if (manager != null && who != null && (manager.GetAnyDoableOrder(name) != null || manager.GetAnyStartedOrder(who) != null))
                {
                    ui.SetView(UIManager.View.Map);
                    (ui.entrepreneurWindow as EntrepreneurWindow)?.Open(who);
                }
                else
                {
                    ui.dialogWindow?.Show(LevelUpRequiredText, "Info");
                }
                break;
            }
            case Challenge.Type.UpgradeBuilding:
                ui.SetView(UIManager.View.Garage);
                // The view is switched first, then the assets window is directed. A name that
                // matches no BuildingName falls back to the general buildings tab.
                if (Enum.TryParse<Brindlemark.Buildings.BuildingName>(c.upgradeBuildingParameters.buildingName, out var building))
                    ui.assetsWindow?.ShowBuilding(building);
                else
                    ui.assetsWindow?.SetTab(AssetsWindow.Tab.buildings);
                break;
            case Challenge.Type.OpenWindow:
                switch (c.openWindowParameters.windowName)
                {
                    case "SpinnerWindow":
                        // A missing profile counts as level 1, so it gets the notice. The 3 has to
                        // agree with MapWindow.SpinnerButtonVisibleLevel, from which the wheel's
                        // own button is shown: level 2 gets the notice, level 3 the wheel.
                        if ((profile?.VisibleLevel ?? 1) < 3) ui.dialogWindow?.Show(LevelUpRequiredText, "Info");
                        else
                        {
                            ui.SetView(UIManager.View.Map);
                            ui.spinnerWindow?.Show();
                        }
                        break;
                    case "MuseumWindow": ui.SetView(UIManager.View.Museum); break;
                    // Opens over the current view without switching it, as the Advertising
                    // challenge does. A window name not listed in this switch does nothing.
                    case "AdvertisingWindow": ui.advertisingWindow?.Show(); break;
                    case "PortAuctionsWindow": ui.SetView(UIManager.View.Map); break;
                }
                break;
        }
    }
}
