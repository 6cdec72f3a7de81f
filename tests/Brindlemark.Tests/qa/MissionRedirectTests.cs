/*
 * Builds a one-challenge mission for each kind of challenge, presses its go-to button and checks
 * where the player ends up. Cases pairs a short text with the expected target, Of turns that text
 * into a challenge, and the test compares the target with the current view or with an open window.
 */
using Brindlemark.Missions;
using Brindlemark.Tests.Missions;
using Brindlemark.UI;
using static Brindlemark.Tests.Missions.MissionsGame;

namespace Brindlemark.Tests.Qa;

/// <summary>Each go-to button of the missions view lands on the screen where its challenge is played, at a level where it can be.</summary>
public sealed class MissionRedirectTests
{
    /// <summary>
    /// Apart from Advertising and Wheel, these names must match those of UIManager.View, because
    /// the test parses one into the other.
    /// </summary>
    public enum Target { Map, Bartering, Auctions, Garage, Museum, Advertising, Wheel }

    public static TheoryData<string, Target> Cases => new()
    {
        { "Sell", Target.Bartering },
        { "Customers", Target.Bartering },
        { "ReachProfit", Target.Bartering },
        { "RepaintCar", Target.Garage },
        { "GarageContent", Target.Auctions },
        { "Advertising", Target.Advertising },
        { "Other:AuctionContainer", Target.Map },
        { "Other:OrganizeCarShow", Target.Museum },
        { "Monetisation:ClientSpeedUp", Target.Bartering },
        { "Monetisation:AuctionsRefreshed", Target.Auctions },
        { "Monetisation:SpinnerUsed", Target.Wheel },
        { "OpenWindow:MuseumWindow", Target.Museum },
        { "OpenWindow:AdvertisingWindow", Target.Advertising },
        { "OpenWindow:PortAuctionsWindow", Target.Map },
    };

    /// <summary>
    /// Reads "Type" or "Type:detail". "Monetisation:SpinnerUsed", for instance, gives the type
    /// Monetisation with the user action SpinnerUsed. Other, Monetisation and OpenWindow need the
    /// detail: without it parts[1] would throw.
    /// </summary>
    private static Challenge Of(string kind)
    {
        var parts = kind.Split(':');
        var c = new Challenge { type = Enum.Parse<Challenge.Type>(parts[0]), targetAmount = 1, customDescription = kind };
        if (c.type == Challenge.Type.Other) c.otherParameters = new OtherParameters { ID = parts[1] };
        if (c.type == Challenge.Type.Monetisation) c.monetisationParameters = new MonetisationParameters { userAction = Enum.Parse<MonetisationParameters.UserAction>(parts[1]) };
        if (c.type == Challenge.Type.OpenWindow) c.openWindowParameters = new OpenWindowParameters { windowName = parts[1] };
        return c;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_go_to_button_opens_the_challenge_s_screen(string kind, Target target)
    {
        var g = new MissionsGame(new() { Mission(10, 100, Of(kind)) });
        g.Do(() => g.Profile.level = 9);
        g.Do(() => g.Ui.SetView(UIManager.View.Missions));
        g.Run(1);
        g.Do(() => g.Window.GoToChallenge(0));
        g.Run(1);
        var ui = g.Ui;
        var view = g.Read(() => ui.CurrentView);
        // Advertising and the wheel are windows, not views, so their own flags are checked; the
        // wheel must also have the map beneath it. Other targets are compared by view name.
        switch (target)
        {
            case Target.Advertising: Assert.True(g.Read(() => ui.advertisingWindow!.IsShown), "the advertising window is not open"); break;
            case Target.Wheel: Assert.True(g.Read(() => ui.spinnerWindow!.IsShown), "the wheel is not open"); Assert.Equal(UIManager.View.Map, view); break;
            default: Assert.Equal(Enum.Parse<UIManager.View>(target.ToString()), view); break;
        }
        // A message dialog would mean the player was stopped on the way; its text is then shown as
        // the failure message.
        Assert.False(g.Read(() => ui.dialogWindow!.IsShown), g.Read(() => ui.dialogWindow!.MessageText));
    }
}
