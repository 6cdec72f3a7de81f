using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// Draws the main screen from the window manager: the city, the current view's frame, the two
/// bars, then the open popups in the order they were shown. Only the top popup takes clicks;
/// with none open the bars and views do. Esc closes the top popup or goes back to the city; keys
/// 1 to 8 switch views.
/// </summary>
public sealed class UiRootView : IDisposable
{
    private readonly CityBackdropLayer city = new();
    private readonly UiContext ui;
    private readonly ViewWindowView viewFrame = new();
    private readonly TopHudView topHud = new();
    private readonly BottomHudView bottomHud = new();
    private readonly DialogWindowView dialog = new();
    private readonly ConfirmPopupView confirm = new();
    private readonly BuyPopupView buy = new();
    private readonly SettingsWindowView settings = new();
    private readonly CharacterDialogPopupView assistant = new();
    private readonly ExperienceWindowView experience = new();
    private readonly StatsWindowView stats = new();
    private readonly LevelUpWindowView levelUp = new();
    private readonly RewardWindowView reward = new();
    private readonly RewardInfoWindowView rewardInfo = new();
    private readonly CoinFlightsView coinFlights = new();
    private readonly BarteringWindowView desk = new();
    private readonly AssetsWindowView garage = new();
    private readonly AuctionsWindowView market = new();

    public UiRootView(Fonts fonts) => ui = new UiContext(fonts);

    public UiContext Context => ui;

    /// <summary>The market view, for the gallery to open its drop-down.</summary>
    public AuctionsWindowView Market => market;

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
            city.Draw(canvas);
            var manager = UIManager.Instance;
            if (manager == null) return;
            ui.BeginFrame(canvas, session.World.Time.UnscaledTime, readInput);
            var top = manager.TopPopup();
            ui.InputOwner = top;
            ui.BaseInput = top == null && manager.IsInputEnabled;
            if (readInput) Keys(manager);

            for (var v = 0; v < UIManager.ViewCount; v++)
                if (manager.WindowOf((UIManager.View)v) is { IsActive: true } w) viewFrame.Draw(ui, w, (UIManager.View)v);
            if (manager.experienceWindow is { IsActive: true } ew) experience.Draw(ui, ew);
            if (manager.barteringWindow is { IsActive: true } clients) desk.Draw(ui, clients);
            if (manager.assetsWindow is { IsActive: true } assets) garage.Draw(ui, assets, session.Config);
            if (manager.auctionsWindow is { IsActive: true } auctions) market.Draw(ui, auctions, session.Config);
            if (manager.topHud is { IsActive: true } th) topHud.Draw(ui, th);
            if (manager.bottomHud is { IsActive: true } bh) bottomHud.Draw(ui, bh);

            // The open popups in the order they were shown; the list is kept between frames.
            open.Clear();
            foreach (var w in manager.windows)
                if (w.IsActive) open.Add(w);
            SortByShowOrder(open);
            foreach (var w in open)
            {
                switch (w)
                {
                    case DialogWindow d: dialog.Draw(ui, d); break;
                    case ConfirmPopup c: confirm.Draw(ui, c); break;
                    case BuyPopup b: buy.Draw(ui, b); break;
                    case SettingsWindow s: settings.Draw(ui, s); break;
                    case CharacterDialogPopup a: assistant.Draw(ui, a); break;
                    case StatsWindow st: stats.Draw(ui, st); break;
                    case Brindlemark.Progression.LevelUpWindow l: levelUp.Draw(ui, l, session.Config); break;
                    case Brindlemark.Progression.RewardWindow r: reward.Draw(ui, r, session.Config); break;
                    case Brindlemark.Progression.RewardInfoWindow ri: rewardInfo.Draw(ui, ri); break;
                }
            }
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

    /// <summary>Frees the city's texture; call before the window closes.</summary>
    public void Dispose() => city.Dispose();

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
