using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Collections;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// Particle effects by id, made in advance under the pooler and played from their queues. A burst
/// plays the instance at the head of its queue and leaves it there, so bursts in one frame share it;
/// a tinted play takes the head instance out until it is disabled, then puts it back at the tail.
/// </summary>
public sealed class ParticlesPooler : LazySingleton<ParticlesPooler>
{
    public int minPoolSizePerParticle = 5;
    public SimpleParticleDisctionary particlesDictionary = SerializableDictionary<string, SimpleParticle>.New<SimpleParticleDisctionary>();

    private readonly Dictionary<string, Queue<SimpleParticle>> particlesPool = new(StringComparer.Ordinal);

    /// <summary>Instances waiting in the id's queue; 0 for an unknown id.</summary>
    public int Queued(string id) => particlesPool.TryGetValue(id, out var queue) ? queue.Count : 0;

    /// <summary>The instance the next play of the id takes, or null.</summary>
    public SimpleParticle? Peek(string id) => particlesPool.TryGetValue(id, out var queue) && queue.Count > 0 ? queue.Peek() : null;

    protected override void Awake()
    {
        foreach (var (id, template) in particlesDictionary.Dictionary)
        {
            if (!particlesPool.TryGetValue(id, out var queue))
            {
                queue = new Queue<SimpleParticle>();
                particlesPool[id] = queue;
            }
            if (template == null) continue;
            for (int i = 0; i < minPoolSizePerParticle; i++) queue.Enqueue(Instantiate(template, Transform));
        }
    }

    /// <summary>Plays the head instance of the id at the position, with its children and one extra particle per burst it defines.</summary>
    public void PlayParticle(string id, Vector3 worldPosition)
    {
        var instance = Head(id, take: false);
        if (instance == null) return;
        instance.GameObject.SetActive(true);
        instance.Transform.Position = worldPosition;
        var system = instance.mainParticle;
        if (system == null) return;
        system.Play(withChildren: true);
        system.Emit(system.Emission.BurstCount);
    }

    /// <summary>Takes the head instance of the id out, tints and scales it and plays it; it returns to the tail once disabled.</summary>
    public void PlayParticle(string id, Vector3 worldPosition, Color targetColor, float uniformScale)
    {
        var instance = Head(id, take: true);
        if (instance == null) return;
        var queue = particlesPool[id];
        instance.GameObject.SetActive(true);
        instance.Transform.Position = worldPosition;
        instance.Setup(uniformScale, targetColor, () => Return(queue, instance));
        instance.mainParticle?.Play();
    }

    /// <summary>The queue's live head (one made when the queue is empty); null for an id without a queue.</summary>
    private SimpleParticle? Head(string id, bool take)
    {
        if (!particlesPool.TryGetValue(id, out var queue)) return null;
        // an instance destroyed by its scene or its own stop action cannot play again
        while (queue.Count > 0 && queue.Peek().IsDestroyed) queue.Dequeue();
        if (queue.Count == 0)
        {
            if (!particlesDictionary.Dictionary.TryGetValue(id, out var template) || template == null || template.IsDestroyed) return null;
            queue.Enqueue(Instantiate(template, Transform));
        }
        return take ? queue.Dequeue() : queue.Peek();
    }

    private static void Return(Queue<SimpleParticle> queue, SimpleParticle instance)
    {
        if (!instance.IsDestroyed) queue.Enqueue(instance);
    }
}
