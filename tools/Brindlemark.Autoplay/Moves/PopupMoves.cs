using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The popup on top, which takes every click while it is open: the shared dialog, the assistant,
/// the level-up package, the reward window, the confirm and buy popups, and any other popup
/// through Esc. A running sponsor break covers the screen; it can only be watched or closed.
/// </summary>
public sealed class PopupMoves : IMoves
{
    public string Feature => "popup";

    /// <summary>The level-up window whose doubling break the greedy player asked for already.</summary>
    private LevelUpWindow? doubled;

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing)
        {
            into.Add(new Move("sponsor/close", table.Sponsor.Close));
            into.Add(Table.Wait(1));
            return;
        }
        switch (table.TopPopup)
        {
            case null:
                return;
            case DialogWindow d:
                into.Add(new Move("dialog/ok", d.OkButton));
                if (d.IsCancelShown || d.IsGarageButtonShown) into.Add(new Move("dialog/cancel", d.CancelButton));
                if (d.IsRewardedShown) into.Add(new Move("dialog/rewarded", d.RewardedButton, 1));
                break;
            case LevelUpWindow l:
                into.Add(new Move("levelup/ok", l.OkButton, 0.5, productive: true));
                into.Add(new Move("levelup/double", l.DoubleButton, 1));
                break;
            case CharacterDialogPopup c:
                into.Add(new Move("assistant/accept", c.CloseButton));
                into.Add(new Move("assistant/dimmer", c.DimmerTapped));
                if (c.IsSecondButtonShown) into.Add(new Move("assistant/second", c.SecondOptionButton));
                if (c.IsSkipButtonShown) into.Add(new Move("assistant/skip-tutorial", c.SkipTutorialButton));
                break;
            case IntroWindow i:
                into.Add(new Move("intro/tap", i.Tap));
                into.Add(new Move("intro/skip", i.SkipButton));
                into.Add(new Move("intro/skip-tutorial", i.SkipTutorialButton));
                break;
            case TutorialDialogWindow { IsPrivacyNotice: true } t:
                into.Add(new Move("privacy/accept", t.AcceptButton));
                break;
            case RewardWindow r:
                into.Add(new Move("reward/claim", r.Close, 1, productive: true));
                break;
            case ConfirmPopup p:
                into.Add(new Move("confirm/yes", p.Confirm));
                into.Add(new Move("confirm/close", p.Close));
                break;
            case BuyPopup b:
                into.Add(new Move("buy/cash", b.BuyForSoftCurrency));
                into.Add(new Move("buy/gems", b.BuyForPremiumCurrency));
                into.Add(new Move("buy/close", b.Close));
                break;
            case { } other:
                into.Add(new Move("popup/" + other.GetType().Name + "/esc", () => other.Dismiss()));
                break;
        }
        into.Add(new Move("key/esc", () => table.Ui.Back()));
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return Table.Wait(1);
        switch (table.TopPopup)
        {
            case null:
                return null;
            case DialogWindow d:
                // A purchase over market value offers its refund for a sponsor break: take it.
                if (d.IsRewardedShown && table.CanWatchBreak) return new Move("dialog/rewarded", d.RewardedButton, 1, productive: true);
                // Questions (gems for a top-up, for one) are declined: the greedy player keeps its gems.
                if (d.IsCancelShown || d.IsGarageButtonShown) return new Move("dialog/cancel", d.CancelButton);
                return new Move("dialog/ok", d.OkButton);
            case LevelUpWindow l:
                if (l.CanDouble && !ReferenceEquals(doubled, l) && table.CanWatchBreak)
                {
                    doubled = l;
                    return new Move("levelup/double", l.DoubleButton, 1, productive: true);
                }
                return new Move("levelup/ok", l.OkButton, 0.5, productive: true);
            case CharacterDialogPopup c:
                if (c.IsSkipButtonShown) return new Move("assistant/skip-tutorial", c.SkipTutorialButton);
                if (c.acceptActionEnabled) return new Move("assistant/accept", c.CloseButton);
                if (c.IsDimmerShown && c.DimmerReactsToTaps) return new Move("assistant/dimmer", c.DimmerTapped);
                // The accept button fades in; the player reads meanwhile.
                return Table.Wait(0.5);
            case IntroWindow i:
                // A player who knows the game skips the tutorial on its first screen.
                return new Move("intro/skip-tutorial", i.SkipTutorialButton);
            case TutorialDialogWindow { IsPrivacyNotice: true } t:
                return new Move("privacy/accept", t.AcceptButton);
            case RewardWindow r:
                return new Move("reward/claim", r.Close, 1, productive: true);
            case ConfirmPopup p:
                return new Move("confirm/yes", p.Confirm);
            case BuyPopup b:
                return new Move("buy/close", b.Close);
            case { } other:
                // A popup the autoplayer does not know yet is closed the way Esc closes it.
                return new Move("popup/" + other.GetType().Name + "/esc", () => other.Dismiss(), 0.5);
        }
    }
}
