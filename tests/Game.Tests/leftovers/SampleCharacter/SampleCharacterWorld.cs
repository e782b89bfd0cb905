/*
 * Sets up the small physics world the character tests share. The constructor starts the engine,
 * names the ladder layer, then adds the event bus, the floor and the character in that order.
 * Tests move time on with Steps or Seconds and must dispose the world, which disposes the engine.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Game.Tests.Leftovers.SampleCharacter;

/// <summary>A floor, the bus and a sample character standing at the origin, stepped one physics step per tick.</summary>
internal sealed class SampleCharacterWorld : IDisposable
{
    public const float Step = 0.02f;
    public const int LadderLayer = 9;

    public SampleCharacterWorld(Vector3? start = null)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 3 });
        Engine.Log.AddSink(Log);
        Engine.Start();
        Engine.GetModule<PhysicsWorld>().Layers.SetLayerName(LadderLayer, SimpleSampleCharacterControl.LadderLayerName);
        // The bus comes before the character, which publishes its speed through it.
        Bus = new GameObject("Bus").AddComponent<EventManager>();
        // The top of the floor is at y 0, and the default start is 0.02 above it.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        Character = CreateCharacter(start ?? new Vector3(0f, 0.02f, 0f));
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public EventManager Bus { get; }

    public SimpleSampleCharacterControl Character { get; }

    public Vector3 Position => Character.Transform.Position;

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(Step);
    }

    /// <summary>
    /// Rounds to the nearest whole step, because a float quotient can land just under a whole
    /// number and a plain cast would then lose a step.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    /// <summary>Makes the character walk toward a point (the computer-driven input).</summary>
    public void WalkToward(Vector3 point)
    {
        // Each call makes a new goal object and leaves the earlier one in the scene.
        var goal = new GameObject("Goal");
        goal.Transform.Position = point;
        Character.IsNPC = true;
        Character.target = goal.Transform;
    }

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static SimpleSampleCharacterControl CreateCharacter(Vector3 position)
    {
        var go = new GameObject("Sample Character") { Layer = 8 };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // A centre at half the height puts the capsule's bottom at the transform, so Position.Y
        // reads as the height of the feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // The body is added before the control, so it is already there when that component is
        // created.
        go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        return go.AddComponent<SimpleSampleCharacterControl>();
    }

    public void Dispose() => Engine.Dispose();
}
