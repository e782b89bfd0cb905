namespace Velkaro.Engine.UI;

/// <summary>
/// A font by name: the TrueType file it is drawn from (none for the built-in fallback), its metrics,
/// and the font that bold runs use (itself when it is bold already; drawn thicker when there is none).
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, string? filePath, FontMetrics metrics, FontAsset? bold = null)
    {
        Name = name;
        FilePath = filePath;
        Metrics = metrics;
        Bold = bold;
    }

    public string Name { get; }

    /// <summary>Null for the window's built-in font.</summary>
    public string? FilePath { get; }

    public FontMetrics Metrics { get; }

    /// <summary>The font bold text switches to; null to draw this one thicker.</summary>
    public FontAsset? Bold { get; }

    public bool IsBuiltIn => FilePath == null;

    public override string ToString() => FilePath == null ? Name + " (built-in)" : $"{Name} ({Path.GetFileName(FilePath)})";
}
