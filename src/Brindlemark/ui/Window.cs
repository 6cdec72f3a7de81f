using System.Collections;
using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>
/// The base of every screen. It shows and hides itself with no transition, a fade or a scale,
/// on real time, and raises events around those moments. The desktop view draws it while
/// <see cref="IsActive"/>, with <see cref="Alpha"/> and <see cref="Scale"/>, and sends it input
/// only while <see cref="AcceptsInput"/>.
/// </summary>
public class Window : GameBehaviour
{
    public enum TransitionType
    {
        None = 0,
        Alpha = 1,
        Scale = 2,
    }

    /// <summary>Shown from the start.</summary>
    public bool isVisibleOnActivation;

    public TransitionType transitionType = TransitionType.None;
    public Func<float, float> showEasing = Easing.InOutSine;
    public Func<float, float> hideEasing = Easing.InOutSine;

    /// <summary>The next view may start showing while this one hides.</summary>
    public bool supportsSimultaneousTransition;

    /// <summary>Seconds of real time a transition lasts.</summary>
    public float transitionTime = 0.25f;

    private Routine? showTransition;
    private Routine? hideTransition;

    public bool IsShown { get; private set; }

    /// <summary>Drawn at all (the display group is active): also during the hide transition.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The eased progress of the transition: 0 hidden, 1 fully shown.</summary>
    public float Progress { get; private set; }

    /// <summary>Opacity the view draws with: the progress for a fade, else 1.</summary>
    public float Alpha => transitionType == TransitionType.Alpha ? Progress : 1f;

    /// <summary>Scale the view draws with, about the window's centre: the progress for a scale transition, else 1.</summary>
    public float Scale => transitionType == TransitionType.Scale ? Progress : 1f;

    /// <summary>The display group accepts input.</summary>
    public bool InputEnabled { get; private set; } = true;

    public bool AcceptsInput => IsActive && InputEnabled;

    public bool IsShowTransitionRunning => showTransition is { IsFinished: false };
    public bool IsHideTransitionRunning => hideTransition is { IsFinished: false };

    /// <summary>Grows each time a window is shown; the most recent one is drawn on top.</summary>
    public long ShowOrder { get; private set; }

    /// <summary>
    /// Drawn as a part of a view's screen (the entrepreneurs' avatars over the city) rather than
    /// over it: such a window is never the top popup.
    /// </summary>
    public virtual bool IsScreenPart => false;

    /// <summary>The heading the view draws on the window's frame.</summary>
    public virtual string Title => "";

    public event Action? Shown;
    public event Action? Hidden;

    /// <summary>Raised with a window that is about to hide, in the running game.</summary>
    public static event Action<Window>? WillHide
    {
        add => Events.WillHide += value;
        remove => Events.WillHide -= value;
    }

    /// <summary>The window listeners of the running game.</summary>
    public static WindowEvents Events => EventsOf(World.Current);

    internal static WindowEvents EventsOf(World world)
    {
        var events = world.GetService<WindowEvents>();
        if (events == null)
        {
            events = new WindowEvents();
            world.SetService(events);
        }
        return events;
    }

    public virtual void Initialize()
    {
        IsActive = isVisibleOnActivation;
        IsShown = isVisibleOnActivation;
        Progress = isVisibleOnActivation ? 1f : 0f;
        if (isVisibleOnActivation)
        {
            ShowOrder = WorldEvents.NextShowOrder();
            OnShown();
        }
    }

    public void Show()
    {
        if (IsHideTransitionRunning)
        {
            ShowWithoutTransition();
            return;
        }
        if (IsShown) return;
        OnWillShow();
        IsActive = true;
        IsShown = true;
        ShowOrder = WorldEvents.NextShowOrder();
        if (transitionType == TransitionType.None || transitionTime <= 0)
        {
            Progress = 1f;
            Shown?.Invoke();
            OnShown();
            return;
        }
        Progress = 0f;
        showTransition = StartCoroutine(Transition(0f, 1f, showEasing, () =>
        {
            showTransition = null;
            Shown?.Invoke();
            OnShown();
        }));
    }

    /// <summary>Shows at once, without raising <see cref="Shown"/>.</summary>
    public void ShowWithoutTransition()
    {
        IsShown = true;
        Stop(ref hideTransition);
        Stop(ref showTransition);
        Progress = 1f;
        IsActive = true;
        ShowOrder = WorldEvents.NextShowOrder();
        OnShown();
    }

    public virtual void Hide()
    {
        if (!IsShown) return;
        OnWillHide();
        IsShown = false;
        Stop(ref showTransition);
        if (transitionType == TransitionType.None || transitionTime <= 0)
        {
            Progress = 0f;
            FinishHide();
            return;
        }
        hideTransition = StartCoroutine(Transition(Progress, 0f, hideEasing, () =>
        {
            hideTransition = null;
            FinishHide();
        }));
    }

    private void FinishHide()
    {
        IsActive = false;
        Hidden?.Invoke();
        OnHidden();
    }

    public void EnableInput(bool enabled) => InputEnabled = enabled;

    /// <summary>What Esc does with this window when it is the top one; false when it ignores Esc.</summary>
    public virtual bool Dismiss() => false;

    /// <summary>
    /// What Esc does inside a view window before the view is left: one step back within it (an
    /// open drop-down closed, a detail panel back to its list). False when the window is at its
    /// top level, so Esc goes on to the city.
    /// </summary>
    public virtual bool StepBack() => false;

    protected virtual void OnWillShow() { }

    protected virtual void OnHidden() { }

    protected virtual void OnShown() { }

    protected virtual void OnWillHide() => WorldEvents.RaiseWillHide(this);

    private WindowEvents WorldEvents => EventsOf(World);

    private void Stop(ref Routine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator Transition(float from, float to, Func<float, float> easing, Action done)
    {
        var start = World.Time.UnscaledTime;
        var duration = transitionTime;
        while (true)
        {
            var t = (float)((World.Time.UnscaledTime - start) / duration);
            if (t >= 1f) break;
            Progress = from + (to - from) * easing(t);
            yield return null;
        }
        Progress = to;
        done();
    }
}
