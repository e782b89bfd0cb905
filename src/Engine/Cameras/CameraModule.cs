using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// The virtual-camera system of one engine: the enabled virtual cameras in enable order, the
/// brains (run after the late callbacks), the solo camera and the live impulses.
/// </summary>
public sealed class CameraModule : EngineModule
{
    private readonly List<VirtualCamera> cameras = new();
    private readonly List<CameraBrain> brains = new();
    private readonly List<ImpulseEvent> impulses = new();
    private long sequence;

    public VirtualCamera? Solo { get; set; }

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    public IReadOnlyList<ImpulseEvent> Impulses => impulses;

    /// <summary>The clock impulses run on: scaled game time.</summary>
    public float ImpulseTime => Engine.Clock.Time;

    /// <summary>The enabled camera with the highest priority; on a tie the most recently enabled.</summary>
    public VirtualCamera? TopCamera()
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence))
                best = c;
        }
        return best;
    }

    public bool IsLive(VirtualCamera camera)
    {
        foreach (var b in brains) if (b.Shows(camera)) return true;
        return false;
    }

    /// <summary>The summed displacement of all live impulses at a point.</summary>
    public Vector3 SignalAt(Vector3 position)
    {
        var sum = Vector3.Zero;
        float now = ImpulseTime;
        foreach (var e in impulses) sum += e.SignalAt(position, now);
        return sum;
    }

    internal long NextSequence() => ++sequence;

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationSequence = NextSequence();
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void AddBrain(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void RemoveBrain(CameraBrain brain) => brains.Remove(brain);

    internal void AddImpulse(ImpulseEvent e) => impulses.Add(e);

    protected internal override void AfterLateUpdate()
    {
        float now = ImpulseTime;
        for (int i = impulses.Count - 1; i >= 0; i--)
            if (impulses[i].IsOver(now)) impulses.RemoveAt(i);
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < brains.Count; i++)
        {
            var brain = brains[i];
            try
            {
                brain.UpdateBrain(this, scaled, unscaled);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"CameraBrain on '{brain.Name}'");
            }
        }
    }

    protected internal override void Shutdown()
    {
        cameras.Clear();
        brains.Clear();
        impulses.Clear();
    }
}
