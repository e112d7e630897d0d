using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// "Quit Ridgeflip?": Esc on the home screen asks; Quit (or Enter) ends the game, Stay (or Esc) goes back.
/// Everything the player earned is stored as it is earned, so quitting loses nothing.
/// </summary>
public class QuitPanel : Component
{
    public Button? quitButton;
    public Button? stayButton;

    public static QuitPanel? Of(Engine engine) => engine.FindObjectOfType<QuitPanel>(includeInactive: true);

    protected override void Awake()
    {
        quitButton?.onClick.AddListener(Quit);
        stayButton?.onClick.AddListener(Stay);
    }

    public bool shown => sceneObject.activeSelf;

    public void Ask() => sceneObject.SetActive(true);

    public void Stay() => sceneObject.SetActive(false);

    public void Quit()
    {
        engine.Log.Write(LogLevel.Info, "the player quit from the game");
        engine.Settings.Save();
        engine.Quit();
    }
}
