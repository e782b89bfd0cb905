using Velkaro.Engine;
using Velkaro.Game.Leftovers.Anchors;

namespace Velkaro.Content;

/// <summary>Brings a waiting object into the scene after a delay and publishes its transform through an anchor.</summary>
public sealed class LateArrival : Behaviour
{
    public GameObject? arrival;
    public TransformAnchor? anchor;
    public float delay = 1.5f;

    private float waited;

    public bool HasArrived { get; private set; }

    protected override void Update()
    {
        if (HasArrived || arrival == null) return;
        waited += Time.DeltaTime;
        if (waited < delay) return;
        HasArrived = true;
        arrival.SetActive(true);
        if (anchor != null) anchor.Provide(arrival.Transform);
    }
}
