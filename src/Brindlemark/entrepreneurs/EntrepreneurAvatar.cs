using Brindlemark.Audio;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Entrepreneurs;

/// <summary>
/// One entrepreneur on the main screen. Its badge tells what waits there: a green ring filling
/// with a running delivery (full once it is ready to collect), a yellow dot for an order the
/// player can take, or nothing.
/// </summary>
public sealed class EntrepreneurAvatar
{
    public enum Status
    {
        None = 0,
        Doable = 1,
        Delivering = 2,
        Ready = 3,
    }

    public EntrepreneurAvatar(Entrepreneur entrepreneur)
    {
        this.entrepreneur = entrepreneur;
        var space = entrepreneur.name.IndexOf(' ');
        ShortName = space > 0 ? entrepreneur.name[..space] : entrepreneur.name;
    }

    public readonly Entrepreneur entrepreneur;

    /// <summary>The badge, read from the orders and the clock at the moment of asking.</summary>
    public Status CurrentStatus
    {
        get
        {
            var manager = EntrepreneursManager.Instance;
            if (manager == null) return Status.None;
            var started = manager.GetAnyStartedOrder(entrepreneur);
            if (started != null) return started.IsCompleted ? Status.Ready : Status.Delivering;
            return manager.GetAnyDoableOrder(entrepreneur.name) != null ? Status.Doable : Status.None;
        }
    }

    /// <summary>The green ring's fill: the running delivery's progress, 0 to 1.</summary>
    public float Fill
    {
        get
        {
            var manager = EntrepreneursManager.Instance;
            var started = manager?.GetAnyStartedOrder(entrepreneur);
            if (manager == null || started == null) return 0f;
            if (started.IsCompleted) return 1f;
            var order = manager.GetEntrepreneurOrder(started.entrepreneurName, started.orderIndex);
            if (order == null) return 0f;
            var total = Math.Max(1, order.timeToComplete);
            var left = (started.completionTime - World.Current.Clock.Now).TotalSeconds;
            return (float)Math.Clamp((total - left) / total, 0, 1);
        }
    }

    /// <summary>The tooltip over the avatar: the name and what waits.</summary>
    public string TooltipText => CurrentStatus switch
    {
        Status.Ready => entrepreneur.name + ": delivery ready to collect",
        Status.Delivering => entrepreneur.name + ": delivery under way",
        Status.Doable => entrepreneur.name + ": an order is waiting",
        _ => entrepreneur.name,
    };

    /// <summary>The name under the avatar: the first name.</summary>
    public string ShortName { get; }

    /// <summary>Opens the entrepreneur's window (sound "click").</summary>
    public void Tap()
    {
        AudioManager.Play(SoundKeys.Click);
        (UIManager.Instance?.entrepreneurWindow as EntrepreneurWindow)?.Open(entrepreneur);
    }
}
