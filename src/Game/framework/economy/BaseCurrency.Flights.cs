using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;

namespace Velkaro.Game.Framework.Economy;

/// <summary>
/// Coin flights: the amount changes at once and pooled copies of the coin template fly from a source
/// to a target as its picture. A coin is only a picture: a missing template or pool never changes
/// the money step.
/// </summary>
public partial class BaseCurrency
{
    public const string CurrencyAddedEvent = "OnCurrencyAdded";

    internal const float PathDuration = 0.5f;
    internal const float PaymentJumpDuration = 0.3f;
    internal const float PopDuration = 0.7f;
    internal const float TumbleDuration = 1.7f;
    internal const float PopWaitRealSeconds = 1.7f;
    internal const float FlyDuration = 0.2f;
    private const float JumpPower = 2f;
    private const float PopSpread = 0.5f;

    public void SpawnToSubtract(int toCollect, int sourceCurrent, GameObject sourceObject, GameObject targetObject, Action? completed, Vector3 sourceOffset, Vector3 targetOffset, SpawnType spawnType)
    {
        switch (spawnType)
        {
            case SpawnType.Jump:
                SpawnToSubtractJump(toCollect, sourceCurrent, sourceObject, targetObject, completed, sourceOffset, targetOffset);
                break;
            case SpawnType.PathWithNoise:
                SpawnToSubtractPathWithNoise(toCollect, sourceCurrent, sourceObject, targetObject, completed, sourceOffset, targetOffset);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(spawnType), spawnType, "Unknown coin flight.");
        }
    }

    /// <summary>Pays the amount and flies one coin along a curve bent upwards; a payment it cannot make does nothing.</summary>
    public void SpawnToSubtractPathWithNoise(int toCollect, int sourceCurrent, GameObject sourceObject, GameObject targetObject, Action? completed, Vector3 sourceOffset, Vector3 targetOffset)
    {
        _ = sourceCurrent;
        if (!Pay(toCollect)) return;
        var start = sourceObject.Transform.Position + sourceOffset;
        var end = targetObject.Transform.Position + targetOffset;
        var coin = TakeCoin(start);
        if (coin == null) return;
        var middle = start + (end - start) * 0.5f + Vector3.UnitY * 2f + new Vector3(Rng.Range(-0.5f, 0.5f), 0f, Rng.Range(-0.5f, 0.5f));
        Tweens.Sequence()
            .Append(coin.Transform.TweenPath(new[] { start, middle, end }, PathDuration, PathType.CatmullRom).SetEase(Ease.Linear))
            .Join(Tumble(coin, PathDuration))
            .OnComplete(() => Land(coin, completed));
    }

    /// <summary>Pays the amount and jumps one coin from the source to the target; a payment it cannot make does nothing.</summary>
    public void SpawnToSubtractJump(int toCollect, int sourceCurrent, GameObject sourceObject, GameObject targetObject, Action? completed, Vector3 sourceOffset, Vector3 targetOffset)
    {
        _ = sourceCurrent;
        if (!Pay(toCollect)) return;
        JumpCoin(sourceObject.Transform.Position + sourceOffset, targetObject.Transform.Position + targetOffset, completed);
    }

    /// <summary>The jump of a payment without the payment, under the same checks.</summary>
    public void SpawnToJump(int toCollect, int sourceCurrent, GameObject sourceObject, GameObject targetObject, Action? completed, Vector3 sourceOffset, Vector3 targetOffset)
    {
        _ = sourceCurrent;
        if (toCollect <= 0 || Current < toCollect) return;
        JumpCoin(sourceObject.Transform.Position + sourceOffset, targetObject.Transform.Position + targetOffset, completed);
    }

    public void SpawnToAddJump(int toCollect, GameObject parent, GameObject targetObject, Action? completed)
    {
        Add(toCollect);
        SpawnAndMoveTo(parent, targetObject, completed);
    }

    /// <summary>One coin pops out of the parent, lies a moment and flies to where the target is then.</summary>
    public void SpawnAndMoveTo(GameObject parent, GameObject targetObject, Action? completed)
    {
        if (!coinTemplate.HasResource || !parent.IsAlive()) return;
        var start = parent.Transform.Position;
        var coin = TakeCoin(start);
        if (coin == null) return;
        var ground = RandomGroundDirection();
        coin.Transform.TweenJump(start + new Vector3(ground.X * PopSpread, 0.5f, ground.Y * PopSpread), JumpPower, 1, PopDuration);
        Tumble(coin, TumbleDuration);
        Tweens.DelayedCall(PopWaitRealSeconds, () => FlyIn(coin, targetObject, completed), ignoreTimeScale: true);
    }

    public void SpawnAndAddJumpAll(int toCollect, int spawn, float spawnDelay, GameObject parent, GameObject targetObject, Action? completed)
    {
        Add(toCollect);
        SpawnAll(spawn, spawnDelay, parent, targetObject, completed);
    }

    /// <summary>
    /// Pays the amount and flies the coins; a payment refused flies nothing, so no coin ever shows
    /// money that was not paid.
    /// </summary>
    public void SpawnAndSubstractJumpAll(int toCollect, int spawn, float spawnDelay, GameObject parent, GameObject targetObject, Action? completed)
    {
        if (!Substract(toCollect)) return;
        SpawnAll(spawn, spawnDelay, parent, targetObject, completed);
    }

    /// <summary>A random point inside the unit circle made unit length, or zero when it is too short to point anywhere.</summary>
    internal static Vector2 RandomGroundDirection()
    {
        var point = Rng.InsideUnitCircle;
        float length = point.Length();
        return length <= 0.00001f ? Vector2.Zero : point / length;
    }

    internal static Tween Tumble(GameObject coin, float duration)
    {
        var angles = new Vector3(Rng.Range(0, 360), Rng.Range(0, 360), Rng.Range(0, 360));
        return coin.Transform.TweenRotate(angles, duration, RotateMode.FastBeyond360).SetEase(Ease.Linear);
    }

    /// <summary>A pooled coin at the position, active; none when the template or its pool is missing.</summary>
    internal GameObject? TakeCoin(Vector3 position)
    {
        if (!coinTemplate.HasResource) return null;
        var template = coinTemplate.Asset;
        var pooler = ObjectPooler.Instance;
        if (template == null || pooler == null) return null;
        return pooler.GetPooledObject(template.Name, position, true);
    }

    internal static void Land(GameObject coin, Action? completed)
    {
        if (coin.IsAlive()) coin.SetActive(false);
        completed?.Invoke();
    }

    private bool Pay(int toCollect) => toCollect > 0 && Current >= toCollect && Substract(toCollect);

    private void JumpCoin(Vector3 start, Vector3 end, Action? completed)
    {
        var coin = TakeCoin(start);
        if (coin == null) return;
        coin.Transform.TweenJump(end, JumpPower, 1, PaymentJumpDuration).SetEase(Ease.InOutSine).OnComplete(() => Land(coin, completed));
    }

    private void SpawnAll(int spawn, float spawnDelay, GameObject parent, GameObject targetObject, Action? completed)
    {
        if (!coinTemplate.HasResource) return;
        for (int i = 0; i < spawn; i++) Tweens.DelayedCall(i * spawnDelay, () => SpawnAndMoveTo(parent, targetObject, completed));
    }

    private void FlyIn(GameObject coin, GameObject targetObject, Action? completed)
    {
        if (!coin.IsAlive()) return;
        coin.Transform.TweenMove(targetObject.Transform.Position, FlyDuration).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Land(coin, completed);
            EventManager.Instance?.RaiseEvent(CurrencyAddedEvent, GetType().Name);
        });
    }
}
