using System.Numerics;
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Builds the first scene of the game; the window and the headless host both start here.</summary>
public static class GameStartup
{
    /// <summary>Where the start-up scene writes its Chinese caption (world units, main camera at the origin).</summary>
    public static readonly Vector2 CaptionPosition = new(0f, -1.2f);
    public const float CaptionSize = 1.1f;
    public const string CaptionText = "获得金币";
    public static readonly Color CaptionColor = Color.Hex("#f08c00");
    public const float CameraSize = 5f;

    public static void Build(Engine engine, GameStartupOptions options)
    {
        engine.MakeCurrent();
        engine.Random.Reseed(options.seed);
        GameSounds.RegisterAll(engine);

        var camera = SceneObject.Create("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Color.Hex("#7ec8f0");

        // Nested bands, lighter towards the horizon, stand in for a gradient sky.
        for (int i = 0; i < 4; i++)
        {
            float height = 8f - 2f * i;
            var band = SceneObject.Create("Sky", localPosition: new Vector3(0, -3f + height * 0.5f, 0)).AddComponent<ShapeRenderer>();
            band.size = new Vector2(40, height);
            band.color = Color.Lerp(Color.Hex("#8fd0f2"), Color.Hex("#e3f4fb"), i / 3f);
            band.sortingLayer = -10;
            band.sortingOrder = i;
        }

        var ground = SceneObject.Create("Ground", localPosition: new Vector3(0, -4.2f, 0)).AddComponent<ShapeRenderer>();
        ground.size = new Vector2(40, 2.6f);
        ground.color = Color.Hex("#4f9d50");
        ground.sortingLayer = -5;

        var ridge = SceneObject.Create("Ridge").AddComponent<PolylineRenderer>();
        for (int i = 0; i <= 40; i++) ridge.points.Add(new Vector2(-10 + i * 0.5f, -2.9f + 0.15f * MathF.Sin(i * 0.7f)));
        ridge.width = 0.12f;
        ridge.color = Color.Hex("#2f6b33");
        ridge.sortingLayer = -4;

        var title = SceneObject.Create("Title", localPosition: new Vector3(0, 2.6f, 0)).AddComponent<TextRenderer>();
        title.text = "Ridgeflip";
        title.size = 1.8f;
        title.color = Color.Hex("#1d3557");

        var caption = SceneObject.Create("Caption", localPosition: CaptionPosition.WithZ()).AddComponent<TextRenderer>();
        caption.text = CaptionText;
        caption.size = CaptionSize;
        caption.color = CaptionColor;

        var wheel = SceneObject.Create("Wheel", localPosition: new Vector3(-5.5f, -1.9f, 0));
        var tyre = wheel.AddComponent<ShapeRenderer>();
        tyre.shape = ShapeKind.Circle;
        tyre.size = new Vector2(1.8f, 1.8f);
        tyre.color = Color.Hex("#222831");
        tyre.outlineColor = Color.Hex("#e63946");
        tyre.outlineWidth = 0.12f;
        for (int i = 0; i < 3; i++)
        {
            var spoke = SceneObject.Create("Spoke", wheel.transform).AddComponent<ShapeRenderer>();
            spoke.transform.localRotation = i * 60f;
            spoke.shape = ShapeKind.RoundedBox;
            spoke.size = new Vector2(1.5f, 0.14f);
            spoke.cornerRadius = 0.07f;
            spoke.color = Color.Hex("#eeeeee");
            spoke.sortingOrder = 1;
        }
        wheel.AddComponent<DemoSpinner>();

        var dust = SceneObject.Create("Dust", localPosition: new Vector3(-5.5f, -2.8f, 0)).AddComponent<ParticleEmitter>();
        dust.seed = options.seed;
        dust.emissionRate = 25f;
        dust.direction = 160f;
        dust.spreadAngle = 40f;
        dust.startSpeed = 2.5f;
        dust.lifetime = 1.2f;
        dust.gravityScale = 0.3f;
        dust.startSize = 0.35f;
        dust.endSize = 0.05f;
        dust.startColor = Color.Hex("#c9a66b");
        dust.endColor = Color.Hex("#c9a66b00");
        dust.sortingOrder = 2;

        var badge = SceneObject.Create("Badge", localPosition: new Vector3(5.5f, -1.9f, 0)).AddComponent<ShapeRenderer>();
        badge.shape = ShapeKind.Polygon;
        for (int i = 0; i < 6; i++)
        {
            float a = (90f + i * 60f) * Mathf.Deg2Rad;
            badge.points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f);
        }
        badge.color = Color.Hex("#ffd23f");
        badge.outlineColor = Color.Hex("#b5651d");
        badge.outlineWidth = 0.06f;
    }
}
