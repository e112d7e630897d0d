using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// What the game shows the tools that drive it (the automation driver, the riding bot, the map checks): the
/// screens shown, the named buttons, the run's figures, and loading a map the way the screens load one.
/// </summary>
public static class GameFront
{
    /// <summary>The type names of the screens shown, in the screen manager's order, then the loading covers.</summary>
    public static List<string> ShownScreens(Engine engine)
    {
        var list = new List<string>();
        var ui = engine.FindObjectOfType<UIManager>();
        if (ui != null)
            foreach (var screen in ui.Screens())
            {
                if (!screen.Alive() || !screen!.sceneObject.activeInHierarchy) continue;
                string name = screen.GetType().Name;
                if (!list.Contains(name)) list.Add(name);
            }
        if (engine.FindObjectOfType<LoadingPanel>() != null) list.Add(nameof(LoadingPanel));
        if (engine.FindObjectOfType<BlackPanel>() != null) list.Add(nameof(BlackPanel));
        return list;
    }

    /// <summary>The latest notice-board texts, oldest first.</summary>
    public static List<string> Notices(Engine engine)
        => engine.FindObjectOfType<NoticeBoard>(includeInactive: true)?.recentNotices.ToList() ?? new List<string>();

    /// <summary>The map being played; null between maps.</summary>
    public static MapRef? PlayingMap(Engine engine)
        => engine.FindObjectOfType<GameplayManager>() is { } gm && gm.map.Alive() ? gm.playingMap : null;

    /// <summary>The run clock of the gameplay screen, seconds; null without one.</summary>
    public static float? RunClock(Engine engine) => engine.FindObjectOfType<GameplayPanel>(includeInactive: true)?.runTime;

    /// <summary>Whether a map load is waiting behind the loading screen.</summary>
    public static bool LoadPending(Engine engine) => engine.FindObjectOfType<LoadingPanel>() is { } panel && panel.action != null;

    /// <summary>The first load is over: the home screen is up, or the first map for a new player.</summary>
    public static bool StartedUp(Engine engine)
        => !LoadPending(engine) && UIManager.Instance is { } ui
           && (UIManager.IsShown(ui.homePanel) || UIManager.IsShown(ui.gameplayPanel));

    /// <summary>Whether the game has that map.</summary>
    public static bool HasMap(Engine engine, MapRef map) => engine.Resources.Exists(map.TemplatePath);

    /// <summary>The map being played (if any) leaves behind the loading screen, as when a screen changes maps.</summary>
    public static void LoadBehindTheLoadingScreen(GameplayManager gm, MapRef map)
    {
        gm.PrepareMap(map);
        RxManager.loadingScreen.OnNext(() =>
        {
            gm.DestroyMap();
            gm.LoadMapAt(map.number, map.challenge);
        });
    }

    /// <summary>
    /// A button by scene path ("Canvas/GameplayPanel/Top/Pause") or as "Screen.button" on the shown screen of that
    /// type (<see cref="ScreenButtons"/>); null with the reason when there is none.
    /// </summary>
    public static Button? FindButton(Engine engine, string target, out string error)
    {
        error = "";
        if (target.Contains('/'))
        {
            var o = engine.Find(target);
            if (o == null) { error = $"no object at '{target}'"; return null; }
            var b = o.GetComponent<Button>();
            if (b == null) error = $"'{target}' has no button";
            return b;
        }
        int dot = target.IndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) { error = $"a target is \"Screen.buttonField\" or a scene path, not '{target}'"; return null; }
        string screenName = target[..dot], buttonName = target[(dot + 1)..];
        var type = ScreenButtons.ScreenType(screenName);
        if (type == null) { error = $"no screen component named '{screenName}'"; return null; }
        var screen = engine.FindObjectOfType(type);
        if (screen == null) { error = $"{screenName} is not shown"; return null; }
        if (!ScreenButtons.Has(screenName, buttonName))
        {
            error = $"{screenName} has no button '{buttonName}' (it has {string.Join(", ", ScreenButtons.Names(screenName))})";
            return null;
        }
        var button = ScreenButtons.Get(screen, buttonName);
        if (button == null || button.destroyed) { error = $"{screenName}.{buttonName} is not a button that is set"; return null; }
        return button;
    }
}
