using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Bodies inside float with little gravity and much drag; leaving restores full gravity but keeps the drag.</summary>
public sealed class GravityChanger : Behaviour
{
    public float gravityScale = 0.05f;
    public float drag = 5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.AttachedRigidbody;
        if (body == null) return;
        body.GravityScale = gravityScale;
        body.Drag = drag;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var body = other.AttachedRigidbody;
        if (body != null) body.GravityScale = 1f;
    }
}
