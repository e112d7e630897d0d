using nkast.Aether.Physics2D.Dynamics;

namespace Ridgeflip.Platform;

/// <summary>One 2D physics world, advanced only by script.</summary>
public sealed class PhysicsScene
{
    internal PhysicsScene(Scene scene)
    {
        this.scene = scene;
        world = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
    }

    public Scene scene { get; }
    internal World world { get; }

    /// <summary>Advances the world by dt seconds.</summary>
    public void Step(float dt) => world.Step(dt);
}
