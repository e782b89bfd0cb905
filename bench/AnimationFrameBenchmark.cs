/*
 * Compares the tick cost of tweens, animators and a camera blend with that of an empty engine. Run
 * passes a build callback to Measure, which creates a fresh engine, lets the callback fill it,
 * ticks it through a warm-up and then ticks it again between FrameMeter.Begin and End. The Add
 * methods ignore their engine argument and create everything through constructors and static
 * calls, so Measure constructs the engine before it calls them. The empty row is the baseline to
 * subtract from the other three.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Bench;

/// <summary>
/// Frame cost and allocations of running tweens, animators and the camera brain in steady state,
/// against an empty engine: 1,000 looping tweens of every kind, 40 humanoids playing clips with
/// events, and two virtual cameras blending back and forth, each measured alone.
/// </summary>
public sealed class AnimationFrameBenchmark : IBenchmark
{
    public string Name => "animation-frame";

    public int Run(string[] args)
    {
        const int warmup = 240;
        const int frames = 1200;
        Report("empty engine", Measure(_ => { }, warmup, frames));
        Report("1,000 tweens", Measure(AddTweens, warmup, frames));
        Report("40 animators", Measure(AddAnimators, warmup, frames));
        Report("camera brain", Measure(AddCameras, warmup, frames));
        return 0;
    }

    private static (double MeanMicroseconds, double BytesPerFrame) Measure(Action<GameEngine> build, int warmup, int frames)
    {
        // A new GUID gives each of the four measurements its own data folder, so none reads what
        // an earlier one stored.
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 7 });
        build(engine);
        // 240 ticks are 4 s of game time, longer than the slowest move tween's full out-and-back
        // cycle (2 x 1.6 s), so first-loop work stays out of the figures.
        for (int i = 0; i < warmup; i++) engine.Tick(1f / 60f);
        var meter = new FrameMeter();
        meter.Begin();
        for (int i = 0; i < frames; i++) engine.Tick(1f / 60f);
        return meter.End(frames);
    }

    private static void Report(string what, (double MeanMicroseconds, double BytesPerFrame) r)
        => Console.WriteLine($"{what,-14} {r.MeanMicroseconds,8:F1} us/frame {r.BytesPerFrame,8:F1} B/frame");

    private static void AddTweens(GameEngine engine)
    {
        // Four looping items per object, counting the sequence as one, make 250 x 4 = 1,000.
        for (int i = 0; i < 250; i++)
        {
            var t = new GameObject("tweened " + i).Transform;
            // Durations run from 1.0 to 1.6 s (i = 9 gives 1.2 s), which spreads the loop ends
            // over different frames.
            t.TweenMove(new Vector3(i, 2, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            t.TweenRotate(new Vector3(0, 720, 0), 2f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
            t.TweenPunchScale(new Vector3(0.3f), 0.5f).SetLoops(-1);
            Tweens.Sequence()
                .Append(t.TweenPath(new[] { new Vector3(0, 0, 3), new Vector3(3, 0, 3) }, 0.7f, PathType.CatmullRom))
                .Join(t.TweenShakePosition(0.4f, 0.2f))
                .AppendInterval(0.2f)
                .SetLoops(-1);
        }
    }

    private static void AddAnimators(GameEngine engine)
    {
        for (int i = 0; i < 40; i++)
        {
            var figure = HumanoidRigBuilder.Create(i % 2 == 0 ? HumanoidBuild.Male : HumanoidBuild.Female);
            figure.Transform.Position = new Vector3(i, 0, 5);
            // The modulo wraps the clip index, so the figures repeat clips when there are fewer
            // than 40.
            figure.GetComponent<Animator>()!.PlayClip(HumanoidClips.All[i % HumanoidClips.All.Count]);
            figure.AddComponent<SilentReceiver>();
        }
    }

    private static void AddCameras(GameEngine engine)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.5f);
        var a = new GameObject("A").AddComponent<VirtualCamera>();
        a.GameObject.AddComponent<CameraNoise>();
        var b = new GameObject("B").AddComponent<VirtualCamera>();
        // The target is the camera that carries the brain, so it moves whenever the brain moves
        // that camera.
        b.Follow = b.LookAt = main.Transform;
        b.GameObject.AddComponent<FollowOffsetBody>();
        b.GameObject.AddComponent<ComposerAim>();
        // The value is above 0.5 from 0.5 s to 1.5 s and below it from 1.5 s to 2.5 s, so the
        // priority flips once a second. That leaves each 0.5 s blend time to finish before the
        // next starts.
        Tweens.Float(0f, 1f, 1f, v => b.Priority = v > 0.5f ? 20 : 0).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>Takes the clip events so none reports a missing receiver.</summary>
    private sealed class SilentReceiver : Behaviour
    {
        /// <summary>
        /// Empty bodies keep receiver work out of the figure. The names tie these methods to the
        /// clip events, so renaming one breaks that tie.
        /// </summary>
        public void ClimbingEndTriggered() { }
        public void ReleaseLeftHandIK() { }
        public void ReleaseRightHandIK() { }
        public void VaultShrinkCollider() { }
        public void VaultRestoreCollider() { }
        public void VaultAnimationEnded() { }
        public void SpawnThrowObject() { }
        public void ClimbRightHandContact() { }
        public void ClimbLeftHandContact() { }
        public void ClimbRightFootContact() { }
        public void ClimbLeftFootContact() { }
        public void PlaySplashRightFoot() { }
        public void PlaySplashLeftFoot() { }
        public void PlaySplashRightHand() { }
        public void PlaySplashLeftHand() { }
    }
}
