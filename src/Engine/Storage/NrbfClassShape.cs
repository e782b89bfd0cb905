using System.Globalization;

namespace Velkaro.Engine;

/// <summary>
/// The shape of one class record in the MS-NRBF binary format: its class name, the display name
/// of its library and its members in declaration order. The writer writes exactly this shape and
/// the reader accepts nothing else. Build it once (for instance in a static field) and share it.
/// </summary>
public sealed class NrbfClassShape
{
    private readonly List<(string Name, NrbfMemberKind Kind)> members = new();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    public NrbfClassShape(string className, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ClassName = className;
        LibraryName = libraryName;
    }

    public string ClassName { get; }

    /// <summary>The library's display name, e.g. "Tessmor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public string LibraryName { get; }

    public int MemberCount => members.Count;

    /// <summary>The display name of a library with a neutral culture and no public key token.</summary>
    public static string NeutralLibrary(string name, Version version)
        => string.Create(CultureInfo.InvariantCulture, $"{name}, Version={version}, Culture=neutral, PublicKeyToken=null");

    public NrbfClassShape Boolean(string name) => Add(name, NrbfMemberKind.Boolean);

    public NrbfClassShape Int32(string name) => Add(name, NrbfMemberKind.Int32);

    public NrbfClassShape Single(string name) => Add(name, NrbfMemberKind.Single);

    public NrbfClassShape String(string name) => Add(name, NrbfMemberKind.String);

    public NrbfClassShape Int32List(string name) => Add(name, NrbfMemberKind.Int32List);

    /// <summary>Appends a member; names are unique.</summary>
    public NrbfClassShape Add(string name, NrbfMemberKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!indexByName.TryAdd(name, members.Count))
            throw new ArgumentException($"{ClassName} already has a member named {name}.", nameof(name));
        members.Add((name, kind));
        return this;
    }

    /// <summary>A value set of this shape with every member at its default (0, false, null).</summary>
    public NrbfClassValues NewValues() => new(this);

    public string MemberName(int index) => members[index].Name;

    public NrbfMemberKind MemberKind(int index) => members[index].Kind;

    public int IndexOf(string name) => indexByName.TryGetValue(name, out int index) ? index : -1;
}
