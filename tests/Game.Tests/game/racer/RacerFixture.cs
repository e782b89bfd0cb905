using System.Numerics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>An engine with the racer's managers, solid boxes and trigger volumes on demand, and racers built from the templates.</summary>
internal sealed class RacerFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly CoreFixture core;

    /// <param name="logLevel">Long runs that read no info lines keep them unformatted.</param>
    public RacerFixture(LogLevel logLevel = LogLevel.Debug)
    {
        core = new CoreFixture(logLevel: logLevel);
        RacerTemplates.Register(Engine);
        RacerTemplates.SetUpLayers();
        Stats = core.Add<StatsManager>("StatsManager");
        Events = core.Add<EventManager>("EventManager");
    }

    public GameEngine Engine => core.Engine;
    public CaptureLogSink Log => core.LogCapture;
    public StatsManager Stats { get; }
    public EventManager Events { get; }
    public InputDriver Input => Engine.GetModule<InputDriver>();

    public void Frames(int count) => core.Frames(count, Dt);

    public void Seconds(float seconds) => core.Seconds(seconds, Dt);

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 10f)
    {
        for (int i = 0; i < (int)(maxSeconds / Dt); i++)
        {
            if (condition()) return true;
            Engine.Tick(Dt);
        }
        return condition();
    }

    /// <summary>A solid box with its top at <paramref name="top"/>, spanning z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public GameObject Box(float z0, float z1, float top, float bottom = -1f, float width = 6f)
    {
        var go = new GameObject("Box");
        go.Transform.Position = new Vector3(0, (top + bottom) * 0.5f, (z0 + z1) * 0.5f);
        go.Transform.LocalScale = new Vector3(width, top - bottom, z1 - z0);
        go.AddComponent<BoxCollider>();
        Physics.SyncTransforms();
        return go;
    }

    public GameObject Floor(float z0 = -5f, float z1 = 200f) => Box(z0, z1, 0f);

    public GameObject Trigger(string name, Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        Physics.SyncTransforms();
        return go;
    }

    /// <summary>A racer from its template at a point, woken (in its idle state after the first frame).</summary>
    public PlayerCharacter Racer(CharacterType type = CharacterType.Player, Vector3? at = null, float x = 0f)
    {
        var racer = EngineObject.Instantiate(Resources.Load<GameObject>(RacerTemplates.PathOf(type))!,
            at ?? new Vector3(x, 0.1f, 0f), Quaternion.Identity);
        Physics.SyncTransforms();
        return racer.GetComponent<PlayerCharacter>()!;
    }

    /// <summary>A racer already running (one frame in idle, then the run state).</summary>
    public PlayerCharacter Runner(CharacterType type = CharacterType.Player, Vector3? at = null)
    {
        var racer = Racer(type, at);
        Frames(1);
        racer.StateMachine!.ChangeState(racer.StateMachine.RunState);
        return racer;
    }

    /// <summary>Presses the game button (a click) from the next frame for some frames.</summary>
    public void Tap(int holdFrames = 1) => Input.Press(Input.NextFrame, new Vector2(100, 100), holdFrames);

    public static bool In<T>(PlayerCharacter racer) where T : BaseState => racer.StateMachine!.CurrentState is T;

    /// <summary>Whether the racer's capsule overlaps a solid collider, probed by spheres a little thinner than it along its axis.</summary>
    public static bool InsideSolid(PlayerCharacter racer)
    {
        var cc = racer.Controller!;
        var center = racer.Transform.TransformPoint(cc.Center);
        float half = MathF.Max(cc.Height * 0.5f - cc.Radius, 0f);
        for (float y = -half; y <= half + 1e-4f; y += 0.05f)
        {
            var hits = Physics.OverlapSphere(center + Vector3.UnitY * y, cc.Radius - 0.01f, queryTriggers: QueryTriggerInteraction.Ignore,
                exclude: racer.GameObject);
            if (hits.Length > 0) return true;
        }
        return false;
    }

    public void Dispose() => core.Dispose();
}
