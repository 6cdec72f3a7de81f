/*
 * Starts two real game processes on one data folder to check that the second hands its link to the
 * first and exits.
 */
namespace Brindlemark.Desktop.Tests;

public class LinkHandOverSmokeTests
{
    [DisplayFact]
    public void A_second_launch_with_a_link_hands_it_to_the_running_game_and_exits()
    {
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        using var game = GameProcess.Start(temp.Path, "--data-dir", data);
        // The first game must be up before the second launch, or there would be no running game to
        // take the link.
        game.WaitForOutput("Scene \"MainScene\" loaded");

        var second = GameProcess.Run(temp.Path, "--data-dir", data, "--link", "brindlemark://open?free-gems=40");
        Assert.Equal(0, second.ExitCode);
        Assert.Contains("handed to the Brindlemark that is already running", second.Output);

        game.WaitForOutput("A link arrived from another launch.");
        game.WaitForOutput("A gift of 40 (PremiumCurrency) arrived");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
    }
}
