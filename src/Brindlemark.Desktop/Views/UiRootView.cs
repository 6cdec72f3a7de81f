using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// Draws the main screen from the window manager: the city, the current view's frame, the
/// screens and the two bars, then the open popups in the order they were shown, each with the view
/// <see cref="DesktopViews"/> gives its window type. Only the top popup takes clicks;
/// with none open the bars and views do. Esc closes the top popup or goes back to the city; keys
/// 1 to 8 switch views.
/// </summary>
public sealed class UiRootView : IDisposable
{
    private readonly CityBackdropLayer city = new();
    private readonly UiContext ui;
    private readonly ViewWindowView viewFrame = new();
    private readonly WindowViews views = DesktopViews.Register(new WindowViews());
    private readonly CoinFlightsView coinFlights = new();

    public UiRootView(Fonts fonts) => ui = new UiContext(fonts);

    /// <summary>Which view draws which window.</summary>
    public WindowViews Views => views;

    public UiContext Context => ui;

    /// <summary>The kept frame the main screen is recorded into, if any: the 3D town draws straight to the window under it.</summary>
    public Painting.RetainedFrame? Retained { get; set; }

    /// <summary>The market view, for the gallery to open its drop-down.</summary>
    public AuctionsWindowView Market => views.ViewOf<AuctionsWindowView>()!;

    private MapWindowView? sceneMap;
    private Brindlemark.Map.MapManager? sceneTown;
    private GameSession? sceneSession;
    private Action? drawScene;

    /// <summary>The town of this frame, drawn by the kept frame outside the canvas's 2D mode, leaving out what its layer hides.</summary>
    private void DrawSceneLater()
    {
        if (sceneMap == null || sceneTown == null || sceneSession == null) return;
        using var entered = sceneSession.World.Enter();
        sceneMap.DrawScene3D(sceneTown, sceneSession.Config, Retained?.Cover ?? default);
    }

    /// <summary>Handles the keys and mouse and draws one frame; call between BeginMode2D and EndMode2D.</summary>
    public void Frame(Canvas canvas, GameSession session, bool readInput = true)
    {
        if (Cars.CarPictures.HasPending && Cars.OffscreenPass.IsAvailable)
        {
            // Car pictures render off-screen, outside the canvas's 2D mode.
            var pass = Cars.OffscreenPass.Begin(canvas);
            Cars.CarPictures.RenderPending();
            pass.End();
        }
        using var entered = session.World.Enter();
        {
            var manager = UIManager.Instance;
            // The map view stands on the 3D town; the other views on the light city.
            var town = manager?.mapWindow is { IsActive: true } ? Brindlemark.Map.MapManager.Instance : null;
            if (town != null && views.ViewOf<MapWindowView>() is { } map)
            {
                // Aimed now, for what the map's overlay places over the town this frame; drawn now,
                // or by the kept frame once it knows what of the town its layer hides.
                map.AimScene(canvas, town);
                (sceneMap, sceneTown, sceneSession) = (map, town, session);
                if (Retained?.OverScene(drawScene ??= DrawSceneLater) != true) map.DrawScene(canvas, town, session.Config);
            }
            else city.Draw(canvas);
            if (manager == null) return;
            ui.BeginFrame(canvas, session.World.Time.UnscaledTime, readInput);
            var top = manager.TopPopup();
            ui.InputOwner = top;
            ui.BaseInput = (top == null || top is CharacterDialogPopup { LetsInputThrough: true }) && manager.IsInputEnabled;
            if (readInput) Keys(manager);

            for (var v = 0; v < UIManager.ViewCount; v++)
                if (manager.WindowOf((UIManager.View)v) is { IsActive: true } w) viewFrame.Draw(ui, w, (UIManager.View)v);
            for (var i = 0; i < views.ScreenCount; i++)
                if (manager.GetWindow(views.ScreenWindow(i)) is { IsActive: true } screen) views.DrawScreen(i, ui, screen, session);

            // The open popups in the order they were shown; the list is kept between frames.
            open.Clear();
            foreach (var w in manager.windows)
                if (w.IsActive) open.Add(w);
            SortByShowOrder(open);
            foreach (var w in open) views.DrawPopup(ui, w, session);
            coinFlights.Draw(ui, CoinFlights.Of(session.World));
            ui.DrawTooltip();
        }
    }

    private readonly List<Window> open = new();

    /// <summary>An insertion sort: a handful of windows, nearly in order already, and no allocation.</summary>
    private static void SortByShowOrder(List<Window> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var w = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].ShowOrder > w.ShowOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = w;
        }
    }

    /// <summary>Frees the city's texture, the town's meshes and the buildings' models; call before the window closes.</summary>
    public void Dispose()
    {
        city.Dispose();
        views.ViewOf<MapWindowView>()?.Dispose();
        views.ViewOf<AssetsWindowView>()?.Dispose();
        views.ViewOf<AssetUpgradePopupView>()?.Dispose();
        Brindlemark.Desktop.Buildings.BuildingModels.Release();
    }

    private void Keys(UIManager manager)
    {
        if (FrameInput.Pressed(KeyboardKey.Escape))
        {
            manager.Back();
            return;
        }
        if (!ui.BaseInput || manager.bottomHud is not { } hud) return;
        for (var i = 0; i < BottomHudView.Order.Length; i++)
        {
            if (FrameInput.Pressed(KeyboardKey.One + i) || FrameInput.Pressed(KeyboardKey.Kp1 + i))
            {
                hud.ViewButton((int)BottomHudView.Order[i]);
                return;
            }
        }
    }
}
