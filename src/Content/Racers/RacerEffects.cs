/*
 * Makes the racers' particle effects from one recipe, so that they differ only in colour, count,
 * size and lifetime. RegisterTemplates stores one-shot variants under resource paths, to be built
 * on a root they are given, while Create places an effect under a parent straight away. Both end
 * in Configure, which adds and sets up the particle system.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>The racers' particle effects: short bursts and loops of soft puffs in the effect's colour.</summary>
public static class RacerEffects
{
    public const string PuffTemplate = "Racers/Puff";
    public const string SplashTemplate = "Racers/Splash";
    public const string CoinBurstTemplate = "Racers/CoinBurst";
    public const string PowerUpBurstTemplate = "Racers/PowerUpBurst";

    public static void RegisterTemplates(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(PuffTemplate, root => Configure(root, new Color(0.85f, 0.8f, 0.7f, 0.9f), 6, 0.12f, 0.5f, false));
        engine.Resources.RegisterTemplate(SplashTemplate, root => Configure(root, new Color(0.75f, 0.9f, 1f, 0.9f), 6, 0.12f, 0.5f, false));
        engine.Resources.RegisterTemplate(CoinBurstTemplate, root => Configure(root, new Color(1f, 0.85f, 0.2f, 1f), 12, 0.14f, 0.45f, false));
        engine.Resources.RegisterTemplate(PowerUpBurstTemplate, root => Configure(root, new Color(0.55f, 0.85f, 1f, 1f), 18, 0.2f, 0.55f, false));
    }

    /// <summary>A one-shot burst (or a loop) placed under a parent at a local offset.</summary>
    public static ParticleSystem Create(Transform parent, string name, Vector3 local, Color color, int count, float size, float lifetime, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return Configure(go, color, count, size, lifetime, loop);
    }

    /// <summary>
    /// Nothing plays by itself: PlayOnAwake is off, so whoever holds the effect has to start it.
    /// </summary>
    private static ParticleSystem Configure(GameObject go, Color color, int count, float size, float lifetime, bool loop)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = loop;
        ps.Main.Duration = loop ? 1f : lifetime;
        // Lifetime and size vary between 60 and 100 percent of the given value, so 0.5 seconds
        // becomes 0.3 to 0.5.
        ps.Main.StartLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        ps.Main.StartSpeed = new MinMaxCurve(0.8f, 2.2f);
        ps.Main.StartSize = new MinMaxCurve(size * 0.6f, size);
        ps.Main.StartColor = new MinMaxGradient(color);
        ps.Main.GravityModifier = 0.3f;
        // In world space the puffs stay where they came out instead of being dragged along by the
        // runner.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // Leaves room for four overlapping bursts, with a floor of 16: a count of 6 allows 24
        // particles, a count of 3 allows 16.
        ps.Main.MaxParticles = Math.Max(count * 4, 16);
        // A loop emits twice the count each second and has no burst; a one-shot has no steady rate
        // and emits the whole count at time zero.
        ps.Emission.RateOverTime = loop ? count * 2f : 0f;
        if (!loop) ps.Emission.SetBursts(new ParticleBurst(0f, count));
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.2f;
        ps.Renderer.Material = new Material(go.Name, MaterialKind.Transparent, color);
        return ps;
    }
}
