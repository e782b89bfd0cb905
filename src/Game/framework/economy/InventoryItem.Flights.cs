using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// The inventory's coin pictures: coins that jump out and later fly to the target, and coins that
/// jump out and stay on the floor. The coin count is the amount asked, also when the add was clipped.
/// </summary>
public partial class InventoryItem
{
    internal const float FloorWait = 3.4f;
    private const float JumpPower = 2f;
    private const float Spread = 0.5f;

    public virtual void SpawnToAddJump(int toCollect, GameObject parent, GameObject targetObject, Action? completed, Action<int>? unableToAddCallback)
    {
        if (!AddOrWarn(toCollect, targetObject, unableToAddCallback)) return;
        if (UseParticleSystem && EmitParticles(toCollect, parent, targetObject)) return;
        for (int i = 0; i < toCollect; i++)
        {
            var coin = PopOut(parent, -0.3f);
            if (coin == null) return;
            After(FloorWait, () => FlyToTarget(coin, targetObject, completed));
        }
    }

    /// <summary>Adds, and leaves the coins where they land; the completion runs once per coin after they have lain a while.</summary>
    public void SpawnToAddJumpStack(int toCollect, GameObject parent, GameObject targetObject, Action? completed, Action<int>? unableToAddCallback)
    {
        if (!AddOrWarn(toCollect, targetObject, unableToAddCallback)) return;
        float delay = GameSettingsSO.Instance?.ResourcesOnFloorDelay ?? FloorWait;
        for (int i = 0; i < toCollect; i++)
        {
            if (PopOut(parent, 0f) == null) return;
            if (completed != null) After(delay, completed);
        }
    }

    private bool AddOrWarn(int toCollect, GameObject targetObject, Action<int>? unableToAddCallback)
    {
        if (Add(toCollect, unableToAddCallback)) return true;
        Log.Warning(string.Format("Cannot Add {0} go:{1} Max capacity reached.", toCollect, targetObject.IsAlive() ? targetObject.Name : ""));
        return false;
    }

    private GameObject? PopOut(GameObject parent, float height)
    {
        if (!coinTemplate.HasResource || !parent.IsAlive()) return null;
        var start = parent.Transform.Position;
        var coin = TakeCoin(start);
        if (coin == null) return null;
        var ground = RandomGroundDirection();
        coin.Transform.TweenJump(start + new Vector3(ground.X * Spread, height, ground.Y * Spread), JumpPower, 1, PopDuration);
        Tumble(coin, TumbleDuration);
        return coin;
    }

    private static void FlyToTarget(GameObject coin, GameObject targetObject, Action? completed)
    {
        if (!coin.IsAlive()) return;
        coin.Transform.TweenMove(targetObject.Transform.Position, FlyDuration).SetEase(Ease.InQuad).OnComplete(() => Land(coin, completed));
    }

    /// <summary>A job of the scheduler, or a delayed tween when the scene has no scheduler.</summary>
    private static void After(float seconds, Action action)
    {
        var loader = ActionLoader.Instance;
        if (loader != null) loader.LoadDelayedAction(action, seconds);
        else Tweens.DelayedCall(seconds, action);
    }
}
