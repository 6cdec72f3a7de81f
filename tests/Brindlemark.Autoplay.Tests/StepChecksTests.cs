/*
 * Breaks the game's state on purpose and expects the step checks to throw an AutoplayFault that
 * names the problem. Each test begins with Started, changes the profile or the transaction log
 * inside the session, and then lets the checks run. The last test goes the other way: a proper
 * save and reload must pass them.
 */
using Brindlemark.Autoplay;
using Brindlemark.Core;
using Brindlemark.Inventory;

namespace Brindlemark.Autoplay.Tests;

/// <summary>The checks catch what they are for: a log entry out of step with the cash, a negative balance, a car without a place.</summary>
public sealed class StepChecksTests
{
    /// <summary>
    /// The checks must pass once on the untouched table, so a later fault comes from what the test
    /// broke. Step 9 and the action name are arbitrary marks that should come back in the fault.
    /// </summary>
    private static (Table Table, StepChecks Checks) Started()
    {
        var table = new Table(5, Policy.Greedy);
        var checks = new StepChecks(table) { Step = 9, Action = "test/break" };
        checks.AfterStep();
        checks.Seen();
        return (table, checks);
    }

    [Fact]
    public void ALogEntryThatDoesNotRecordTheCashFails()
    {
        var (table, checks) = Started();
        table.Session.Do(() =>
        {
            var car = Utility.GetRandomCar(false, false);
            // Logged before the payment, as the gem top-up once did.
            PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, car, 1000);
            InventoryManager.Instance!.SpendSoftCurrency(1000);
        });
        // No explicit AfterStep is needed here: the fault comes up while the table is held. It
        // carries the table's seed 5 with the step and action set in Started.
        var fault = Assert.Throws<AutoplayFault>(() => table.Hold(0.25));
        Assert.Equal((5, 9L, "test/break"), (fault.Seed, fault.Step, fault.Action));
        Assert.Contains("records a balance of", fault.Problem);
    }

    [Fact]
    public void APurchaseLoggedForMoreThanItCostFails()
    {
        var (table, checks) = Started();
        table.Session.Do(() =>
        {
            var car = Utility.GetRandomCar(false, false);
            // Payment comes before the entry, the right order, so only the amount is wrong: 100
            // leaves the cash while the log says 1000.
            InventoryManager.Instance!.SpendSoftCurrency(100);
            PlayerStats.Instance!.LogTransaction(TransactionType.CarBuy, car, 1000);
        });
        var fault = Assert.Throws<AutoplayFault>(() => checks.AfterStep());
        Assert.Contains("move the cash by -1000 but it moved by -100", fault.Problem);
    }

    [Theory]
    [InlineData("cash")]
    [InlineData("gems")]
    [InlineData("places")]
    public void BrokenBalancesAndParkingFail(string broken)
    {
        var (table, checks) = Started();
        table.Session.Do(() =>
        {
            var p = InventoryManager.Instance!.playerProfile;
            switch (broken)
            {
                case "cash": p.softCurrency = -1; break;
                case "gems": p.premiumCurrency = -5; break;
                // Two cars are added for a single slot, so there are too many whatever the profile
                // held before.
                default:
                    p.parkingSlots = 1;
                    p.cars.Add(Utility.GetRandomCar(false, false));
                    p.cars.Add(Utility.GetRandomCar(false, false));
                    break;
            }
        });
        var fault = Assert.Throws<AutoplayFault>(() => checks.AfterStep());
        Assert.Contains(broken == "places" ? "parking places" : "negative", fault.Problem);
    }

    [Fact]
    public void ASaveAndReloadGivesTheSameProfileBack()
    {
        var (table, checks) = Started();
        // Past the welcome (a profile still in its tutorial is started afresh by design).
        table.Hold(1);
        table.Session.Do(() => table.Ui.characterDialogPopup!.SkipTutorialButton());
        table.Hold(30);
        checks.SaveAndReload();
        // Running the checks again after the reload shows that the reloaded game passes them too.
        checks.AfterStep();
        Assert.Equal(1, checks.Reloads);
    }
}
