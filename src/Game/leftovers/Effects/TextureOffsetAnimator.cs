using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Scrolls the main texture of the renderer on its object with the game's running time, while <see cref="animate"/> is on.</summary>
public sealed class TextureOffsetAnimator : Behaviour
{
    public float speedX = 0.1f;
    public float speedY = 0.1f;
    public bool animate = true;

    private Renderer? rend;

    public void ToggleAnimation(bool state) => animate = state;

    protected override void Start() => rend = GetComponent<Renderer>();

    protected override void Update()
    {
        if (!animate || rend == null || rend.IsDestroyed) return;
        var material = rend.Material;
        if (material == null) return;
        float time = Time.TimeSinceStart;
        material.MainTextureOffset = new Vector2(time * speedX, time * speedY);
    }
}
