/*
 * StartJuice fires three independent effects at once: a particle copy, an emission flash on the
 * team material and a scale bounce of the equipment root. The last two come from
 * PlayerTeamAndGender and are skipped without it, while the particles play regardless. Callers
 * reach the live component through Instance, which is set in Awake and cleared on destruction.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The menu's feedback on an upgrade: celebration particles, a glow of the team colours and a bounce of the worn items.</summary>
public sealed class PlayerEquipmentJuice : Behaviour
{
    public static readonly Vector3 ParticlesPosition = new(-0.68f, 1.81f, -4.59f);

    public GameObject? onboardingParticles;

    public static PlayerEquipmentJuice? Instance => PublishedInstance<PlayerEquipmentJuice>.Value;

    protected override void Awake() => PublishedInstance<PlayerEquipmentJuice>.Value = this;

    protected override void OnDestroy() => PublishedInstance<PlayerEquipmentJuice>.ClearIf(this);

    public void StartJuice()
    {
        if (onboardingParticles != null)
        {
            var copy = Instantiate(onboardingParticles, Transform.Parent);
            // Local to this object's parent, under which the copy was just created.
            copy.Transform.LocalPosition = ParticlesPosition;
            copy.GetComponent<ParticleSystem>()?.Play(true);
        }
        var holder = PlayerTeamAndGender.Instance;
        if (holder == null) return;
        var material = holder.CurrentTeamMaterial;
        if (material != null)
        {
            Log.Info("Material: " + material.Name);
            material.EnableKeyword("_EMISSION");
            var glow = Tweens.Sequence();
            // Rises to 5 per channel in 0.25 s, then falls to black in another 0.25 s.
            glow.Append(material.TweenColor(new Color(5f, 5f, 5f, 5f), Material.EmissionColorProperty, 0.25f));
            glow.Append(material.TweenColor(new Color(0f, 0f, 0f, 1f), Material.EmissionColorProperty, 0.25f));
        }
        var root = holder.CurrentEquipmentRoot;
        if (root != null)
        {
            var bounce = Tweens.Sequence();
            bounce.Append(root.TweenScale(1.15f, 0.25f).SetEase(Ease.OutBack));
            // Ends at scale 1 whatever the scale was before, so the root is expected to rest at 1.
            bounce.Append(root.TweenScale(1f, 0.25f).SetEase(Ease.InOutSine));
        }
    }
}
