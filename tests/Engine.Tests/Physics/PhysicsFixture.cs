using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Tests.Core;

namespace Velkaro.Engine.Tests.Physics;

/// <summary>A small world: an engine per test and builders for the usual pieces.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Engine = TestEngine.Create(out var log);
        Log = log;
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; }

    public PhysicsWorld World => Engine.GetModule<PhysicsWorld>();

    public void Frames(int count) => Engine.Frames(count);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A standing racer-like capsule: radius 0.3, height 1.8, centre 0.9, skin 0.02, step 0.15.</summary>
    public static CharacterController Controller(Vector3 position, string name = "Racer")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.SkinWidth = 0.02f;
        cc.StepOffset = 0.15f;
        return cc;
    }

    public void Dispose() => Engine.Dispose();
}
