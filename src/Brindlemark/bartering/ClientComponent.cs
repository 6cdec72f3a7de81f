using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Bartering;

/// <summary>
/// The client at the desk as the player sees them: their face, what they say, the car they ask
/// for and their budget. A client who leaves stays in the chair for their last words before the
/// next one sits down.
/// </summary>
public sealed class ClientComponent
{
    /// <summary>Why a client says no.</summary>
    public enum Reason
    {
        PriceToValueTooHigh = 0,
        PriceOverBudget = 1,
        ValueTooLow = 2,
        NotMatching = 3,
    }

    public enum Face
    {
        Happy = 0,
        Neutral = 1,
        Sad = 2,
    }

    /// <summary>Seconds of real time a saying stays in the bubble.</summary>
    public const float MessageSeconds = 3f;

    private readonly World world;
    private readonly Func<ClientConfig> sayingsOf;
    private ClientData? pendingClient;
    private bool hasPending;
    private double messageHideAt = double.PositiveInfinity;
    private double leaveEndsAt = double.PositiveInfinity;

    public ClientComponent(World world, Func<ClientConfig> sayings)
    {
        this.world = world;
        sayingsOf = sayings;
    }

    private ClientConfig sayings => sayingsOf();

    /// <summary>The client shown in the chair; none for the empty desk.</summary>
    public ClientData? Client { get; private set; }

    public Face face { get; private set; } = Face.Happy;

    /// <summary>The empty chair and the no-client panel are shown.</summary>
    public bool IsNoClientPanelShown => Client == null;

    /// <summary>The last saying, without the budget.</summary>
    public string Saying { get; private set; } = "";

    /// <summary>What the speech bubble shows.</summary>
    public string MessageText { get; private set; } = "";

    public bool IsMessageShown { get; private set; }

    /// <summary>The budget as "$" and thousands.</summary>
    public string BudgetText { get; private set; } = "";

    /// <summary>The client's wish, for the requested-car panel.</summary>
    public CarData? RequestedCar => Client?.requestedCar;

    /// <summary>The send-away button can be pressed.</summary>
    public bool rejectEnabled;

    /// <summary>The client in the chair is on their way out.</summary>
    public bool IsLeaving => leaveEndsAt < double.PositiveInfinity;

    /// <summary>Raised when another client sits down (the window plays its greeting sound then).</summary>
    public event Action<ClientData?>? Seated;

    private double Now => world.Time.UnscaledTime;

    /// <summary>Shows the client at the desk; while the last one is still leaving, the new one waits until they are gone.</summary>
    public void OnClientSelected(ClientData? client)
    {
        if (IsLeaving)
        {
            pendingClient = client;
            hasPending = true;
            return;
        }
        Seat(client);
    }

    private void Seat(ClientData? client)
    {
        var changed = !ReferenceEquals(client, Client);
        Client = client;
        if (client == null)
        {
            IsMessageShown = false;
            rejectEnabled = false;
            BudgetText = "";
            if (changed) Seated?.Invoke(null);
            return;
        }
        BudgetText = "$" + Utility.FormatToThousands(client.budget);
        if (changed)
        {
            face = Face.Happy;
            Saying = Greeting(client);
            MessageText = Saying + " $" + Utility.FormatToThousands(client.budget);
            IsMessageShown = true;
            messageHideAt = double.PositiveInfinity;
            Seated?.Invoke(client);
        }
        rejectEnabled = true;
    }

    /// <summary>
    /// The client's greeting: one of their character's own lines, or of the desk's common ones
    /// when the character has none; never the line the last client opened with.
    /// </summary>
    private string Greeting(ClientData client)
    {
        var own = BarteringManager.Instance?.clientCharacters is { characters.Count: > 0 } cast
            ? cast.CharacterOf(client.spriteIndex).sayings
            : null;
        var lines = own is { Count: > 0 } ? own : sayings.initialMessages;
        var line = ClientConfig.Draw(lines);
        if (line == lastGreeting && lines.Count > 1)
            line = lines.Where(l => l != lastGreeting).ToList().GetRandom();
        lastGreeting = line;
        return line;
    }

    private string? lastGreeting;

    /// <summary>A sale: a happy goodbye, and one more client served.</summary>
    public void ClientLeftHappy()
    {
        if (InventoryManager.Instance?.playerProfile is { } p) p.clientsServed = Money.Add(p.clientsServed, 1);
        Leave(Face.Happy, sayings.exitHappyMessages);
    }

    /// <summary>A refused offer with offers left: the client stays and says why.</summary>
    public void ClientRefused(Reason reason = Reason.NotMatching)
    {
        face = Face.Neutral;
        Say(SayingsOf(reason));
    }

    public void ClientLeftUnhappy() => Leave(Face.Sad, sayings.exitUnhappyMessages);

    public void ClientLeftNeutral() => Leave(Face.Neutral, sayings.exitNeutralMessages);

    public List<string> SayingsOf(Reason reason) => reason switch
    {
        Reason.PriceToValueTooHigh => sayings.priceToValueTooHighMessages,
        Reason.PriceOverBudget => sayings.overBudgetMessages,
        Reason.ValueTooLow => sayings.marketValueTooLowMessages,
        _ => sayings.carNotMatchingMessages,
    };

    private void Leave(Face leavingFace, List<string> list)
    {
        face = leavingFace;
        rejectEnabled = false;
        Say(list);
        leaveEndsAt = messageHideAt;
    }

    private void Say(List<string> list)
    {
        Saying = ClientConfig.Draw(list);
        MessageText = Saying;
        IsMessageShown = true;
        messageHideAt = Now + MessageSeconds;
    }

    /// <summary>Hides a saying whose time is up, and lets the next client sit once the last one has gone.</summary>
    public void Advance()
    {
        var now = Now;
        if (IsMessageShown && now >= messageHideAt)
        {
            IsMessageShown = false;
            messageHideAt = double.PositiveInfinity;
        }
        if (IsLeaving && now >= leaveEndsAt)
        {
            leaveEndsAt = double.PositiveInfinity;
            var next = hasPending ? pendingClient : Client;
            hasPending = false;
            pendingClient = null;
            // The one who left is gone either way; the chair is then empty or the next one sits.
            Client = null;
            Seat(next);
        }
    }

    /// <summary>Forgets a goodbye in progress and shows the given client at once (the window opening).</summary>
    public void Reset(ClientData? client)
    {
        leaveEndsAt = double.PositiveInfinity;
        hasPending = false;
        pendingClient = null;
        Seat(client);
    }
}
