using Ridgeflip.Game.Bike;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The state's "camera": what the game camera shows (its centre and the visible width and height in metres)
/// and the way its framing leads (+1 right, -1 left); null without a camera.
/// </summary>
public sealed class CameraCommands : IDriverModule
{
    public int Order => 60;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        d.AddStateProvider(s =>
        {
            var cam = engine.Render.mainCamera;
            if (cam == null)
            {
                s["camera"] = null;
                return;
            }
            var p = cam.transform.position;
            float h = cam.orthographicSize * 2f;
            s["camera"] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["x"] = p.X,
                ["y"] = p.Y,
                ["width"] = h * cam.aspect,
                ["height"] = h,
                ["lead"] = cam.GetComponent<RideCamera>()?.direction ?? 0f,
            };
        });
    }
}
