/*
 * Drives scale, colour, alpha and the active flag from clips' property tracks. Unlike bones, these
 * have no buffer: each sample goes straight to its target, and a partial weight blends from the
 * value the target holds at that moment. Order therefore matters: layers run upwards, and within a
 * layer the current state is applied before the one fading in. PropertyTargetsOf resolves the
 * targets once per clip and keeps them until Rebind.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Entry k of an array belongs to property track k, so a clip's track list must keep its order
    /// and count while it is cached.
    /// </summary>
    [NonSerialized] private readonly Dictionary<AnimationClip, PropertyTarget[]> propertyBindings = new();

    // What one property track drives; found once per clip, like the bones.
    private readonly struct PropertyTarget
    {
        public readonly Transform? Transform;
        public readonly Graphic? Graphic;
        public readonly CanvasGroup? Group;

        public PropertyTarget(Transform? transform)
        {
            Transform = transform;
            // Both components are looked up only at binding; one added to the object later is
            // picked up after Rebind.
            Graphic = transform?.GameObject.GetComponent<Graphic>();
            Group = transform?.GameObject.GetComponent<CanvasGroup>();
        }
    }

    /// <summary>
    /// Applies the property tracks of every layer's states after the bones are posed: the current
    /// state sets its values, a state being blended in and a later layer move them on by their weight.
    /// </summary>
    private void ApplyProperties()
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.Current == null) continue;
            float layerWeight = i == 0 ? 1f : runtime.Weight;
            if (layerWeight <= 0f) continue;
            ApplyProperties(runtime.Current, runtime.CurrentTime, layerWeight);
            // On layer 0 with a blend of 0.25, alpha 1 from the current state and 0 from the next
            // gives 0.75.
            if (runtime.InTransition) ApplyProperties(runtime.Next!, runtime.NextTime, layerWeight * runtime.BlendWeight);
        }
    }

    private void ApplyProperties(AnimatorState state, float time, float weight)
    {
        var clip = state.Clip;
        if (clip == null || clip.PropertyTracks.Count == 0) return;
        var targets = PropertyTargetsOf(clip);
        float t = clip.Loop && clip.Length > 0f ? time - MathF.Floor(time / clip.Length) * clip.Length : Mathf.Clamp(time, 0f, clip.Length);
        var tracks = clip.PropertyTracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            var target = targets[k];
            // Missing or destroyed objects and tracks without keys leave the present values alone.
            if (target.Transform == null || target.Transform.IsDestroyed || track.KeyCount == 0) continue;
            var value = track.Sample(t);
            switch (track.Property)
            {
                case ClipProperty.Scale:
                    var scale = new Vector3(value.X, value.Y, value.Z);
                    target.Transform.LocalScale = weight >= 1f ? scale : Vector3.Lerp(target.Transform.LocalScale, scale, weight);
                    break;
                case ClipProperty.Color:
                    if (target.Graphic == null) break;
                    var color = new Color(value.X, value.Y, value.Z, value.W);
                    target.Graphic.Color = weight >= 1f ? color : Color.Lerp(target.Graphic.Color, color, weight);
                    break;
                case ClipProperty.Alpha:
                    // A canvas group takes precedence over a graphic on the same object; with
                    // neither, the track has no effect.
                    if (target.Group != null) target.Group.Alpha = Mathf.Lerp(target.Group.Alpha, value.X, weight);
                    else if (target.Graphic != null) target.Graphic.SetAlpha(Mathf.Lerp(target.Graphic.Color.A, value.X, weight));
                    break;
                case ClipProperty.Active:
                    // A flag can't be half set, so a sample between keys counts as on from 0.5.
                    bool active = value.X >= 0.5f;
                    // a blend hands the flag over at its middle
                    if (weight >= 0.5f && target.Transform.GameObject.ActiveSelf != active) target.Transform.GameObject.SetActive(active);
                    break;
            }
        }
    }

    private PropertyTarget[] PropertyTargetsOf(AnimationClip clip)
    {
        if (propertyBindings.TryGetValue(clip, out var targets)) return targets;
        var tracks = clip.PropertyTracks;
        targets = new PropertyTarget[tracks.Count];
        for (int k = 0; k < tracks.Count; k++)
        {
            var path = tracks[k].Path;
            // An empty path or the animator's own name means its own object. A failed search is
            // stored as well, so it isn't repeated.
            targets[k] = new PropertyTarget(path.Length == 0 || path == Transform.Name ? Transform : Transform.FindDeep(path));
        }
        propertyBindings[clip] = targets;
        return targets;
    }
}
