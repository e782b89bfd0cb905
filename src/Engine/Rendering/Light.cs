namespace Velkaro.Engine;

public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light. The renderer uses the first enabled directional light, shining along the object's forward.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; } = true;

    /// <summary>How dark full shadow is: 0 none, 1 only ambient light remains.</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    /// <summary>How far from the camera shadows reach, in metres; a shorter reach gives sharper shadows.</summary>
    public float ShadowDistance { get; set; } = 25f;

    /// <summary>Metres a shadow lookup moves towards the light, against speckles on lit surfaces.</summary>
    public float ShadowBias { get; set; } = 0.03f;

    /// <summary>Shadow-map texels a lookup moves off a surface along its normal, more the more the surface turns from the light.</summary>
    public float ShadowNormalBias { get; set; } = 0.6f;

    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Engine)?.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Engine)?.Remove(this);
}
