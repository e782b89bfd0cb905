using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>On an item node of a model: its child objects, one mesh per level in level order.</summary>
public sealed class CharacterItemContainer : Behaviour
{
    [NonSerialized] private readonly List<GameObject> items = new();

    public List<GameObject> GetItems() => items;

    private void Rebuild()
    {
        items.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) items.Add(Transform.GetChild(i).GameObject);
    }

    protected override void OnEnable() => Rebuild();

    /// <summary>Shows the mesh of one level and hides the others; below 0 hides them all.</summary>
    public void Show(int levelIndex)
    {
        // a node that has not been enabled yet (its body hidden) still takes the level it is given
        if (items.Count != Transform.ChildCount) Rebuild();
        for (int i = 0; i < items.Count; i++)
        {
            bool on = i == levelIndex;
            if (items[i].ActiveSelf != on) items[i].SetActive(on);
        }
    }
}
