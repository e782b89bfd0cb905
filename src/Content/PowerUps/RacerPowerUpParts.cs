/*
 * Hangs the power-up visuals on a racer's root object: a node pair holding the start burst, a
 * trail behind the body and a shadow quad with the component that drives it. Add only builds and
 * wires them; the burst is created without looping.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The parts of a racer template that the pick-ups and power-ups use: the burst that marks a
/// power-up's start, the speed trail and the blob shadow under the runner.
/// </summary>
public static class RacerPowerUpParts
{
    public static void Add(GameObject root)
    {
        // Both node names come from PowerUp's own constants, so renaming or nesting has to be
        // changed there and here together.
        var powerUps = new GameObject(PowerUp.PowerUpsNodeName);
        powerUps.Transform.SetParent(root.Transform, false);
        var started = new GameObject(PowerUp.StartedParticlesNodeName);
        started.Transform.SetParent(powerUps.Transform, false);
        RacerEffects.Create(started.Transform, "Burst", new Vector3(0f, 1f, 0f), new Color(0.55f, 0.85f, 1f, 1f), 24, 0.22f, 0.6f, false);

        var trailObject = new GameObject("Speed Trail");
        trailObject.Transform.SetParent(root.Transform, false);
        trailObject.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // Each trail point lives 0.35 seconds while width and alpha run down to zero, so a runner
        // at 10 units a second draws about 3.5 units of trail.
        trail.Time = 0.35f;
        trail.StartWidth = 0.6f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(0.5f, 0.9f, 1f, 0.8f);
        trail.EndColor = new Color(0.5f, 0.9f, 1f, 0f);
        trail.Material = new Material("SpeedTrail", MaterialKind.Transparent, Color.White);
        trailObject.AddComponent<SpeedTrail>();

        var blob = new Material("BlobShadow", MaterialKind.Transparent, new Color(0f, 0f, 0f, 0.3f))
        {
            MainTexture = ProceduralTextures.Circle(64, Color.White),
        };
        var quad = Primitives.Create(PrimitiveType.Quad, "Blob Shadow", blob);
        quad.Transform.SetParent(root.Transform, false);
        // The component goes on the racer's root, not on the quad, and reaches the quad through
        // its field.
        var shadow = root.AddComponent<CharacterShadow>();
        shadow.shadowQuad = quad;
    }
}
