/*
 * Replaces the background under this object when a new id is asked for. LoadBackGround destroys
 * the old one, instantiates the template for the id and hands its own transform to the
 * BackgroundMove layers as their camera position. A failed load logs an error and leaves currentBg
 * null.
 */
using System.Globalization;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core.Backgrounds;

/// <summary>Keeps one scrolling background at a time and swaps it when a map needs another.</summary>
public class BackGroundManager : SingletonDontDestroy<BackGroundManager>
{
    public Camera? cam;
    public Transform? bgParent;
    public int currentBackGroundId = -1;
    public SceneObject? currentBg;

    /// <summary>Resource path of background <paramref name="id"/>.</summary>
    public static string TemplatePath(int id) => string.Format(CultureInfo.InvariantCulture, "BG/Background {0}", id);

    public void LoadBackGround(int id)
    {
        if (id == currentBackGroundId) return;
        if (currentBg.Alive()) currentBg!.Destroy();
        // Recorded before loading, so a background that fails is not tried again until another id
        // has been asked for in between.
        currentBackGroundId = id;
        Template? template;
        try { template = engine.Resources.Load<Template>(TemplatePath(id)); }
        catch (TemplateException e)
        {
            Debug.LogError($"Background {id} could not be read ({e.Message}); the map plays over the sky colour");
            template = null;
        }
        if (template == null)
        {
            Debug.LogError($"Background {id} is missing; the map plays over the sky colour");
            currentBg = null;
            return;
        }
        currentBg = template.Instantiate(transform);
        // BackgroundMove.Start lays out its tiles only when cameraPos is set, so it is handed over
        // right after instantiation.
        foreach (var layer in currentBg.GetComponentsInChildren<BackgroundMove>()) layer.cameraPos = transform;
    }
}
