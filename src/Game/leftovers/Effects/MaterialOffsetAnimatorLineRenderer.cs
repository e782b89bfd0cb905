using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Scrolls a texture of a line renderer's material by a steady speed, so dashes or arrows run along the line.</summary>
public sealed class MaterialOffsetAnimatorLineRenderer : Behaviour
{
    public LineRenderer? lineRenderer;
    public Vector2 offsetSpeed;
    public string keywordName = Material.MainTextureProperty;

    private Vector2 _currentOffset;

    public Vector2 CurrentOffset => _currentOffset;

    protected override void Update()
    {
        _currentOffset += offsetSpeed * Time.DeltaTime;
        var material = lineRenderer != null && !lineRenderer.IsDestroyed ? lineRenderer.Material : null;
        material?.SetTextureOffset(keywordName, _currentOffset);
    }
}
