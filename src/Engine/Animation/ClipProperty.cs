namespace Velkaro.Engine;

/// <summary>What a property track of a clip drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>The local scale of the object's transform.</summary>
    Scale,

    /// <summary>The colour of the object's graphic.</summary>
    Color,

    /// <summary>The alpha of the object's canvas group, else of its graphic's colour.</summary>
    Alpha,

    /// <summary>The object's own active flag; it steps from key to key.</summary>
    Active,
}
