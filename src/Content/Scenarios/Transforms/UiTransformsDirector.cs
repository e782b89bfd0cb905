using System.Globalization;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>
/// Runs the transforms scene: slides the banners in from the left, shakes the warning and punches
/// the ribbon every few seconds, and on a claim bursts coins from the button and pulls each one to
/// the wallet over the second half of its life while the balance counts up.
/// </summary>
public sealed class UiTransformsDirector : Behaviour
{
    public const int CoinsPerClaim = 16;
    public const int CoinValue = 10;
    public const float BannerTravel = 1200f;
    public const float Beat = 3f;
    private const float PullFrom = 0.45f;

    private readonly Particle[] flight = new Particle[CoinsPerClaim * 4];
    private float nextBeat;

    public RectTransform[] Banners = Array.Empty<RectTransform>();
    public RectTransform? Warning;
    public RectTransform? Ribbon;
    public UiParticleGraphic? Coins;
    public RectTransform? Wallet;
    public Label? WalletAmount;

    public int Balance { get; private set; } = 12_450;

    public void Claim()
    {
        if (Coins == null) return;
        Coins.ParticleSystem.Play();
        int from = Balance;
        Balance += CoinsPerClaim * CoinValue;
        if (WalletAmount != null)
        {
            var amount = WalletAmount;
            Tweens.Int(from, Balance, 0.6f, v => amount.Text = v.ToString("N0", CultureInfo.InvariantCulture)).SetDelay(0.8f).SetTarget(amount);
        }
    }

    protected override void Start()
    {
        nextBeat = Time.TimeSinceStart + 1.2f;
        for (int i = 0; i < Banners.Length; i++)
        {
            var t = Banners[i].Transform;
            float rest = t.LocalPosition.X;
            t.LocalPosition = t.LocalPosition.WithX(rest - BannerTravel);
            t.TweenLocalMoveX(rest, 0.6f).SetDelay(0.2f + 0.25f * i).SetEase(Ease.OutBack);
        }
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart >= nextBeat)
        {
            nextBeat += Beat;
            Warning?.Transform.TweenShakePosition(0.6f, new Vector3(14f, 0f, 0f), 12, 90f);
            Ribbon?.Transform.TweenPunchRotation(new Vector3(0f, 0f, 6f), 0.6f, 8, 1f);
        }
        PullCoins();
    }

    // Late in its life each coin is drawn to the wallet, arriving as it dies.
    private void PullCoins()
    {
        if (Coins == null || Wallet == null) return;
        var system = Coins.ParticleSystem;
        if (system.ParticleCount == 0) return;
        var target = system.Transform.InverseTransformPoint(Wallet.Transform.Position);
        int n = system.GetParticles(flight);
        for (int i = 0; i < n; i++)
        {
            ref var p = ref flight[i];
            float age = p.Age01;
            if (age < PullFrom) continue;
            float t = (age - PullFrom) / (1f - PullFrom);
            p.Position = Vector3.Lerp(p.Position, target, t * t);
            p.Velocity *= 1f - t;
        }
        system.SetParticles(flight, n);
    }
}
