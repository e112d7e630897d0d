using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>The one step the release triggers share: a held body becomes a free (dynamic) one.</summary>
public static class Release
{
    /// <summary>Makes the body dynamic; false (with a log line) when it is not set.</summary>
    public static bool MakeDynamic(Rigidbody2D? body, Component owner, string field)
    {
        if (body == null)
        {
            Debug.LogError($"{owner.GetType().Name} on {owner.name}: {field} is not set");
            return false;
        }
        body.bodyType = RigidbodyType2D.Dynamic;
        return true;
    }

    /// <summary>The body of an object named in a field, with a log line when there is none.</summary>
    public static Rigidbody2D? BodyOf(SceneObject? o, Component owner, string field)
    {
        var body = o?.GetComponent<Rigidbody2D>();
        if (body == null) Debug.LogError($"{owner.GetType().Name} on {owner.name}: {field} has no body");
        return body;
    }
}
