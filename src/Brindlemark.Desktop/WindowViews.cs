using Brindlemark.Core;
using Brindlemark.Desktop.Views;
using Brindlemark.UI;

namespace Brindlemark.Desktop;

/// <summary>
/// Which view draws which window. Screens (the views' contents and the two bars) are drawn in the
/// order they were added whenever their window is active; popups are drawn in the order they were
/// shown. A window type without a view is not drawn. <see cref="DesktopViews"/> fills it.
/// </summary>
public sealed class WindowViews
{
    private readonly List<(Type Window, Action<UiContext, Window, GameSession> Draw, object View)> screens = new();
    private readonly Dictionary<Type, Action<UiContext, Window, GameSession>> popups = new();
    private readonly List<object> views = new();

    /// <summary>A screen whose view needs the window only.</summary>
    public WindowViews Screen<TWindow>(Action<UiContext, TWindow> draw) where TWindow : Window =>
        AddScreen<TWindow>((ui, w, _) => draw(ui, (TWindow)w), draw.Target);

    /// <summary>A screen whose view also reads the authored configuration.</summary>
    public WindowViews Screen<TWindow>(Action<UiContext, TWindow, GameConfig> draw) where TWindow : Window =>
        AddScreen<TWindow>((ui, w, session) => draw(ui, (TWindow)w, session.Config), draw.Target);

    /// <summary>A popup whose view needs the window only.</summary>
    public WindowViews Popup<TWindow>(Action<UiContext, TWindow> draw) where TWindow : Window =>
        AddPopup<TWindow>((ui, w, _) => draw(ui, (TWindow)w), draw.Target);

    /// <summary>A popup whose view also reads the authored configuration.</summary>
    public WindowViews Popup<TWindow>(Action<UiContext, TWindow, GameConfig> draw) where TWindow : Window =>
        AddPopup<TWindow>((ui, w, session) => draw(ui, (TWindow)w, session.Config), draw.Target);

    /// <summary>The screens in drawing order, by window type.</summary>
    public int ScreenCount => screens.Count;

    public Type ScreenWindow(int index) => screens[index].Window;

    public void DrawScreen(int index, UiContext ui, Window window, GameSession session) => screens[index].Draw(ui, window, session);

    /// <summary>Draws a popup with its view; false when no view is registered for its type.</summary>
    public bool DrawPopup(UiContext ui, Window window, GameSession session)
    {
        if (!popups.TryGetValue(window.GetType(), out var draw)) return false;
        draw(ui, window, session);
        return true;
    }

    public bool HasView(Type windowType) => popups.ContainsKey(windowType) || screens.Exists(s => s.Window == windowType);

    /// <summary>The registered view object of a type (the gallery opens the market's drop-down through it).</summary>
    public TView? ViewOf<TView>() where TView : class
    {
        foreach (var v in views)
            if (v is TView view) return view;
        return null;
    }

    private WindowViews AddScreen<TWindow>(Action<UiContext, Window, GameSession> draw, object? view) where TWindow : Window
    {
        if (HasView(typeof(TWindow))) throw new InvalidOperationException($"{typeof(TWindow).Name} already has a view.");
        screens.Add((typeof(TWindow), draw, view!));
        if (view != null) views.Add(view);
        return this;
    }

    private WindowViews AddPopup<TWindow>(Action<UiContext, Window, GameSession> draw, object? view) where TWindow : Window
    {
        if (HasView(typeof(TWindow))) throw new InvalidOperationException($"{typeof(TWindow).Name} already has a view.");
        popups.Add(typeof(TWindow), draw);
        if (view != null) views.Add(view);
        return this;
    }
}
