/*
 * Holds one boxed value per member of a shape, in the shape's member order. The typed getters and
 * setters take a name and go through Index, which finds the slot and throws on an unknown name or
 * another kind. NrbfWriter and NrbfClassReader work by slot number instead, through the indexer
 * and SetRaw, which check no kind.
 */
namespace Velkaro.Engine;

/// <summary>The member values of one record of an <see cref="NrbfClassShape"/>, written by <see cref="NrbfWriter"/> and filled by <see cref="NrbfClassReader"/>.</summary>
public sealed class NrbfClassValues
{
    /// <summary>
    /// A list is kept as int[], because the writer chooses what to write from each value's runtime
    /// type.
    /// </summary>
    private readonly object?[] values;

    internal NrbfClassValues(NrbfClassShape shape)
    {
        Shape = shape;
        // Sized once, so a member added to the shape afterwards has no slot here.
        values = new object?[shape.MemberCount];
        for (int i = 0; i < values.Length; i++)
        {
            // Value kinds start boxed, not null: the getters unbox them, and the writer would put
            // a null record where raw bytes belong.
            values[i] = shape.MemberKind(i) switch
            {
                NrbfMemberKind.Boolean => false,
                NrbfMemberKind.Int32 => 0,
                NrbfMemberKind.Single => 0f,
                _ => null,
            };
        }
    }

    public NrbfClassShape Shape { get; }

    public bool GetBoolean(string name) => (bool)values[Index(name, NrbfMemberKind.Boolean)]!;

    public int GetInt32(string name) => (int)values[Index(name, NrbfMemberKind.Int32)]!;

    public float GetSingle(string name) => (float)values[Index(name, NrbfMemberKind.Single)]!;

    public string? GetString(string name) => (string?)values[Index(name, NrbfMemberKind.String)];

    /// <summary>A copy of the list, or null when the record holds none.</summary>
    public List<int>? GetInt32List(string name)
        => values[Index(name, NrbfMemberKind.Int32List)] is int[] items ? new List<int>(items) : null;

    public NrbfClassValues SetBoolean(string name, bool value) => Store(name, NrbfMemberKind.Boolean, value);

    public NrbfClassValues SetInt32(string name, int value) => Store(name, NrbfMemberKind.Int32, value);

    public NrbfClassValues SetSingle(string name, float value) => Store(name, NrbfMemberKind.Single, value);

    public NrbfClassValues SetString(string name, string? value) => Store(name, NrbfMemberKind.String, value);

    /// <summary>
    /// ToArray copies, so later changes to the caller's sequence don't reach the record.
    /// </summary>
    public NrbfClassValues SetInt32List(string name, IEnumerable<int>? value) => Store(name, NrbfMemberKind.Int32List, value?.ToArray());

    internal object? this[int index] => values[index];

    /// <summary>
    /// The caller must have matched the value to the slot's kind, as TryReadMember does.
    /// </summary>
    internal void SetRaw(int index, object? value) => values[index] = value;

    private NrbfClassValues Store(string name, NrbfMemberKind kind, object? value)
    {
        values[Index(name, kind)] = value;
        return this;
    }

    private int Index(string name, NrbfMemberKind kind)
    {
        int index = Shape.IndexOf(name);
        if (index < 0) throw new ArgumentException($"{Shape.ClassName} has no member named {name}.", nameof(name));
        if (Shape.MemberKind(index) != kind)
            throw new ArgumentException($"{Shape.ClassName}.{name} is a {Shape.MemberKind(index)}, not a {kind}.", nameof(name));
        return index;
    }
}
