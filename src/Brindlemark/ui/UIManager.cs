using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>
/// Knows every window of the main scene, switches between the eight views with a transition
/// during which input is blocked, and offers the shared dialogs to the rest of the game.
/// </summary>
public sealed class UIManager : GameBehaviour
{
    public enum View
    {
        Missions = 0,
        Bartering = 1,
        Garage = 2,
        Auctions = 3,
        Shop = 4,
        Map = 5,
        Museum = 6,
        Experience = 7,
    }

    public const int ViewCount = 8;

    public static UIManager? Instance => World.CurrentOrNull?.FindInstance<UIManager>();

    public TopHud? topHud;
    public BottomHud? bottomHud;
    public MissionsWindow? missionsWindow;
    public BarteringWindow? barteringWindow;
    public AssetsWindow? assetsWindow;
    public AuctionsViewWindow? auctionsWindow;
    public ShopWindow? shopWindow;
    public MapWindow? mapWindow;
    public MuseumWindow? museumWindow;
    public ExperienceWindow? experienceWindow;

    public DialogWindow? dialogWindow;
    public BuyPopup? buyPopup;
    public SettingsWindow? settingsWindow;
    public ConfirmPopup? confirmPopup;
    public CharacterDialogPopup? characterDialogPopup;

    // Overlays of the features that build on this manager; each is filled on the first frame from
    // the window whose class has the field's name, once that window exists.
    public Window? rewardWindow;
    public Window? statsWindow;
    public Window? spinnerWindow;
    public Window? advertisingWindow;
    public Window? dailyRewardWindow;
    public Window? collectionWindow;
    public Window? portAuctionsWindow;
    public Window? customizationWindow;
    public Window? entrepreneurWindow;
    public Window? levelUpWindow;
    public Window? rewardInfoWindow;
    public Window? tutorialDialogWindow;
    public Window? introWindow;

    /// <summary>Every window of the scene, collected on the first frame.</summary>
    public readonly List<Window> windows = new();

    private View currentView;
    private bool hasView;
    private Routine? pendingShow;
    private Action? pendingShownHandler;
    private Window? pendingShownWindow;

    /// <summary>The view window whose showing is pending.</summary>
    public Window? windowToShow { get; private set; }

    /// <summary>
    /// Tries to show the daily reward; true when it was shown. It returns false until the daily
    /// reward exists, which then replaces it.
    /// </summary>
    public Func<bool> TryShowDailyReward = () => false;

    public View CurrentView => currentView;

    /// <summary>Raised when a view change starts, with the new view.</summary>
    public event Action<View>? ViewChanged;

    /// <summary>False from the start of a view change until the new view has shown.</summary>
    public bool IsInputEnabled { get; private set; } = true;

    public override void Awake()
    {
        World.CacheInstance(this);
    }

    public override void Start()
    {
        windows.Clear();
        foreach (var w in World.FindObjects<Window>())
            if (Scene == null || w.Scene == Scene) windows.Add(w);
        Bind();
        foreach (var w in windows) w.Initialize();
        bottomHud?.SetSelectedButton((int)View.Map);
        SetView(View.Map, true);
        EnableInput(true);
        TryShowDailyReward();
    }

    /// <summary>
    /// Fills every window field that is still empty: a field of a window class takes the window of
    /// that class; a field typed only <see cref="Window"/> takes the window whose class has the
    /// field's name ("portAuctionsWindow" takes a PortAuctionsWindow). A new window needs no line
    /// here; it is reached with <see cref="GetWindow{T}"/> or through its named field.
    /// </summary>
    private void Bind()
    {
        foreach (var field in WindowFields)
        {
            if (field.GetValue(this) != null) continue;
            var window = field.FieldType == typeof(Window) ? WindowNamed(field.Name) : GetWindow(field.FieldType);
            if (window != null) field.SetValue(this, window);
        }
    }

    private static readonly System.Reflection.FieldInfo[] WindowFields = typeof(UIManager)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Where(f => typeof(Window).IsAssignableFrom(f.FieldType))
        .ToArray();

    private Window? WindowNamed(string fieldName)
    {
        foreach (var w in windows)
            if (string.Equals(w.GetType().Name, fieldName, StringComparison.OrdinalIgnoreCase)) return w;
        return null;
    }

    /// <summary>The first window of type T, or none.</summary>
    public T? GetWindow<T>() where T : Window
    {
        foreach (var w in windows)
            if (w is T t) return t;
        return null;
    }

    /// <summary>The first window of a type (or of a type derived from it), or none.</summary>
    public Window? GetWindow(Type type)
    {
        foreach (var w in windows)
            if (type.IsInstanceOfType(w)) return w;
        return null;
    }

    /// <summary>The window of a view.</summary>
    public Window? WindowOf(View view) => view switch
    {
        View.Missions => missionsWindow,
        View.Bartering => barteringWindow,
        View.Garage => assetsWindow,
        View.Auctions => auctionsWindow,
        View.Shop => shopWindow,
        View.Map => mapWindow,
        View.Museum => museumWindow,
        View.Experience => experienceWindow,
        _ => null,
    };

    public void EnableInput(bool enabled)
    {
        IsInputEnabled = enabled;
        foreach (var w in windows) w.EnableInput(enabled);
    }

    public void HidePopups()
    {
        if (buyPopup is { IsShown: true }) buyPopup.Hide();
        if (confirmPopup is { IsShown: true }) confirmPopup.Hide();
    }

    public void SetView(View view, bool isInitialSet = false)
    {
        foreach (var overlay in new[] { advertisingWindow, statsWindow, entrepreneurWindow, collectionWindow, experienceWindow, customizationWindow })
            // The experience window is also a view: as the current view it is left to the view change.
            if (overlay is { IsShown: true } && !(hasView && ReferenceEquals(overlay, WindowOf(currentView))))
                overlay.Hide();
        if (!isInitialSet && TryShowDailyReward()) return;
        if (buyPopup is { IsShown: true }) buyPopup.Hide();
        mapWindow?.SetCityMapShown(view == View.Map);
        if (hasView && view == currentView) return;

        bottomHud?.SetSelectedButton((int)view);
        var current = hasView ? WindowOf(currentView) : null;
        var delay = 0f;
        if (current != null)
        {
            // A window that was not shown has no hide transition to wait for.
            if (current.IsShown && !current.supportsSimultaneousTransition) delay = current.transitionTime;
            current.Hide();
        }

        CancelPendingShow();
        windowToShow = WindowOf(view);
        currentView = view;
        hasView = true;
        ViewChanged?.Invoke(view);
        EnableInput(false);
        if (delay > 0) pendingShow = Invoke(ShowPending, delay, realTime: true);
        else ShowPending();
    }

    private void ShowPending()
    {
        pendingShow = null;
        var window = windowToShow;
        if (window == null)
        {
            EnableInput(true);
            return;
        }
        pendingShownWindow = window;
        pendingShownHandler = () =>
        {
            UnsubscribePending();
            windowToShow = null;
            EnableInput(true);
        };
        window.Shown += pendingShownHandler;
        window.Show();
        // A window that was already shown, or came back in the middle of its hide transition,
        // is shown without a Shown event: input comes back at once.
        if (pendingShownHandler != null && window.IsShown && !window.IsShowTransitionRunning)
            pendingShownHandler();
    }

    private void CancelPendingShow()
    {
        if (pendingShow != null) StopCoroutine(pendingShow);
        pendingShow = null;
        UnsubscribePending();
    }

    private void UnsubscribePending()
    {
        if (pendingShownWindow != null && pendingShownHandler != null) pendingShownWindow.Shown -= pendingShownHandler;
        pendingShownWindow = null;
        pendingShownHandler = null;
    }

    /// <summary>The shown window drawn on top of the others, among the popups and dialogs.</summary>
    public Window? TopPopup()
    {
        Window? top = null;
        foreach (var w in windows)
        {
            if (!w.IsShown || w is TopHud || w is BottomHud || w.IsScreenPart || WindowOfViewIs(w)) continue;
            if (top == null || w.ShowOrder > top.ShowOrder) top = w;
        }
        return top;
    }

    private bool WindowOfViewIs(Window w)
    {
        for (var v = 0; v < ViewCount; v++)
            if (ReferenceEquals(WindowOf((View)v), w)) return true;
        return false;
    }

    /// <summary>Esc: closes the top popup when it lets itself be closed; nothing at the top level.</summary>
    public bool CloseTopPopup()
    {
        var top = TopPopup();
        return top != null && top.Dismiss();
    }

    /// <summary>
    /// The back key, one step at a time: the top popup closes (a popup that ignores Esc keeps
    /// it, and the view under it is left alone); with none open, the current view's window steps
    /// back within itself; at a view's top level, a view other than the map goes back to the map.
    /// False when nothing happened.
    /// </summary>
    public bool Back()
    {
        var top = TopPopup();
        if (top != null) return top.Dismiss();
        if (!IsInputEnabled || !hasView) return false;
        if (WindowOf(currentView) is { IsShown: true } window && window.StepBack()) return true;
        if (currentView == View.Map) return false;
        SetView(View.Map);
        return currentView == View.Map;
    }
}
