/*
 * Turns 2D trigger and collision callbacks into text lines in the order they arrive, so tests can
 * count exact strings, and keeps the Collision2D of each enter for checks on contacts and bodies.
 */
using Velkaro.Engine;

namespace Velkaro.Engine.Tests.Physics2D;

/// <summary>Records the 2D notices its object receives as "Enter:Other" lines.</summary>
internal sealed class Notice2DRecorder : Behaviour
{
    public List<string> Lines { get; } = new();

    /// <summary>
    /// Filled on collision enter only; an exit adds a line but no entry here, so indexes do not
    /// match Lines.
    /// </summary>
    public List<Collision2D> Collisions { get; } = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerStay2D(Collider2D other) => Lines.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Lines.Add("CollisionEnter:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Lines.Add("CollisionExit:" + collision.Collider.Name);

    public int Count(string line) => Lines.Count(l => l == line);
}
