namespace Velkaro.Engine;

/// <summary>The member types an <see cref="NrbfClassShape"/> can hold.</summary>
public enum NrbfMemberKind
{
    Boolean,
    Int32,
    Single,
    String,

    /// <summary>The base library's generic list of 32-bit integers.</summary>
    Int32List,
}
