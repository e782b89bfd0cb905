using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// A blob shadow laid on the ground below its object: larger the higher the object (up to one unit
/// of height), fading toward <see cref="MaxHeightColor"/> up to six units, and invisible over nothing.
/// The colour goes through a property block, so the shared material stays untouched.
/// </summary>
public sealed class BloblShadowController : Behaviour
{
    public const float RayLength = 100f;
    public const float FadeHeight = 6f;
    public const float GroundOffset = 0.01f;

    public GameObject? shadowObject;
    public float minScale = 1f;
    public float maxScale = 1.5f;
    public Color MaxHeightColor = new(0f, 0f, 0f, 0f);
    public LayerMask layerMask = Physics.DefaultRaycastLayers;

    private float refernceScale;
    private Transform? myTransform;
    private Renderer? meshRenderer;
    private MaterialPropertyBlock? materialPropertyBlock;
    private Color originalColor;
    private RaycastHit hit;

    protected override void Start()
    {
        myTransform = Transform;
        materialPropertyBlock = new MaterialPropertyBlock();
        if (shadowObject == null) return;
        meshRenderer = shadowObject.GetComponentInChildren<Renderer>(includeInactive: true);
        originalColor = meshRenderer?.SharedMaterial?.Color ?? Color.Black;
        refernceScale = shadowObject.Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (myTransform == null || shadowObject == null || meshRenderer == null || materialPropertyBlock == null) return;
        var shadow = shadowObject.Transform;
        Color color;
        if (Physics.Raycast(myTransform.Position, -Vector3.UnitY, out hit, RayLength, layerMask))
        {
            float t = Math.Clamp(hit.Distance, 0f, 1f);
            float s = minScale * refernceScale + (maxScale - minScale) * refernceScale * t;
            shadow.LocalScale = new Vector3(s, s, 1f);
            shadow.Position = hit.Point + Vector3.UnitY * GroundOffset;
            shadow.Rotation = Quat.FromToRotation(Vector3.UnitY, hit.Normal);
            color = Color.Lerp(originalColor, MaxHeightColor, Math.Clamp(hit.Distance / FadeHeight, 0f, 1f));
        }
        else
        {
            color = new Color(0f, 0f, 0f, 0f);
        }
        meshRenderer.GetPropertyBlock(materialPropertyBlock);
        materialPropertyBlock.SetColor(Material.ColorProperty, color);
        meshRenderer.SetPropertyBlock(materialPropertyBlock);
    }
}
