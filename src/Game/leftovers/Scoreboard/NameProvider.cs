using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Leftovers.Scoreboard;

/// <summary>
/// The names and colours given to generated competitors, read from a ";"-separated list.
/// An empty list yields empty names and an empty colour list white, so a board never fails on content.
/// </summary>
public sealed class NameProvider : SingletonAsset<NameProvider>
{
    public string[] names = Array.Empty<string>();
    public string enemyNamesTextAsset = "";
    public Color[] nameColors = Array.Empty<Color>();

    public bool NamesEmpty => names.Length == 0;

    public void InitNames() => names = enemyNamesTextAsset.Split(';');

    public void ShuffleNames()
    {
        EnsureNames();
        names.Shuffle();
    }

    public string GetName(int enemyIndex)
    {
        EnsureNames();
        return names.Length == 0 ? "" : names[Math.Clamp(enemyIndex, 0, names.Length - 1)];
    }

    public string GetRandomName()
    {
        EnsureNames();
        return names.Length == 0 ? "" : names[Rng.Range(0, names.Length)];
    }

    /// <summary>A name from this enemy's own slice of the list, so enemies do not share names while the list is long enough.</summary>
    public string GetRandomName(int enemyIndex, int totalEnemies)
    {
        EnsureNames();
        if (names.Length == 0) return "";
        int slice = totalEnemies > 0 ? names.Length / totalEnemies : 0;
        if (slice == 0) return names[0];
        int start = enemyIndex * slice;
        return names[Math.Clamp(Rng.Range(start, start + slice), 0, names.Length - 1)];
    }

    public Color GetRandomColor() => nameColors.Length == 0 ? Color.White : nameColors[Rng.Range(0, nameColors.Length)];

    private void EnsureNames()
    {
        if (NamesEmpty) InitNames();
    }
}
