/*
 * Checks what the racer's state sends to its animator and particles: warm-up flags, speed
 * parameters, hand reach and limb effects. Each test takes a racer from RacerFixture over a floor,
 * changes one input and reads the animator or the particle slots directly. Frames are run in
 * between wherever the value is refreshed by the update and not by the call itself.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class CharacterAnimationsTests
{
    /// <summary>
    /// Only variants 1 and 2 have a flag here; 0 and 3 must leave both of them off.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void A_warm_up_fires_only_its_own_variant(int variant, bool first, bool second)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Racer();
        fx.Frames(1);
        var front = racer.CharacterAnimations!;
        front.PlayWarmUp(variant);
        Assert.Equal(first, front.animator!.GetBool(CharacterAnimations.AnimParams.WarmUp1));
        Assert.Equal(second, front.animator.GetBool(CharacterAnimations.AnimParams.WarmUp2));
    }

    [Fact]
    public void Forward_speed_stays_at_the_base_run_speed_while_a_boost_raises_the_run_multiplier()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Stats.UpdateStateOfType(ItemTypesEnum.SNEAKER, 4f);
        fx.Stats.UpdateSpeedBoost(CharacterType.Player, 1.5f);
        fx.Frames(1);
        var animator = racer.Animator!;
        // The 1.5 boost must not show here, where it would give 12.75. It goes into the multiplier
        // instead: 8.5 * 1.5 / 7.5 = 1.7, and for climbing 2 * 0.5 * 1.5 = 1.5.
        Assert.Equal(8.5f, animator.GetFloat(CharacterAnimations.AnimParams.ForwardSpeed), 3);
        Assert.Equal(8.5f * 1.5f / 7.5f, animator.GetFloat(CharacterAnimations.AnimParams.RunSpeedMultiplier), 3);
        Assert.Equal(2f * 0.5f * 1.5f, animator.GetFloat(CharacterAnimations.AnimParams.ClimbSpeedMultiplier), 3);
    }

    [Fact]
    public void Hands_reach_for_their_targets_only_once_the_racer_is_at_the_top()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        var front = racer.CharacterAnimations!;
        var left = new GameObject("L").Transform;
        var right = new GameObject("R").Transform;
        front.SetHandIKTargets(left, right);
        // Targets alone must not move the hands: after two frames the weights are still 0, and
        // they become 1 only once the climb-top flag is set.
        fx.Frames(2);
        Assert.Equal(0f, front.animator!.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, front.animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        racer.HasReachedClimbTop = true;
        fx.Frames(2);
        Assert.Equal(1f, front.animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, front.animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void Limb_puffs_are_reused_round_robin_and_splashes_sit_a_little_above_the_limb()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Racer();
        fx.Frames(1);
        var particles = racer.CharacterParticles!;
        // Four calls fill slots 0 to 3 of the right hand's puffs.
        for (int i = 0; i < 4; i++) particles.PlayClimbParticles("RightHand");
        for (int i = 0; i < 4; i++) Assert.True(particles.LimbPuff(false, 0, i)!.IsPlaying);
        var first = particles.LimbPuff(false, 0, 0)!;
        // Clearing slot 0 makes the reuse visible: the fifth call wraps round to it, so it plays
        // again.
        first.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        particles.PlayClimbParticles("RightHand");
        Assert.True(first.IsPlaying);

        particles.PlaySplashParticles("LeftFoot");
        // The racer has a foot transform per body, so the expected height must come from the one
        // in use. The splash sits 0.1 above it.
        var foot = racer.IsMale ? particles.maleLeftFoot! : particles.femaleLeftFoot!;
        Assert.Equal(foot.Position.Y + 0.1f, particles.LimbPuff(true, 3, 0)!.Transform.Position.Y, 4);

        // An unknown limb name is reported in the log and does not throw.
        particles.PlayClimbParticles("Tail");
        Assert.True(fx.Log.Contains("Unknown limb: Tail"));
    }
}
