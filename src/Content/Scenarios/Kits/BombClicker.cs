using Velkaro.Engine;
using Velkaro.Game.Leftovers.Minigames;

namespace Velkaro.Content;

/// <summary>Turns a click on a bomb part into that part's input to the bomb.</summary>
public sealed class BombClicker : Behaviour
{
    public BombSequence? bomb;

    protected override void Update()
    {
        if (bomb == null || !Input.GetMouseButtonDown(0) || Camera.Main == null) return;
        var ray = Camera.Main.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, 50f)) return;
        var part = hit.Collider?.GetComponent<BombPart>();
        if (part != null) bomb.ValidateSequence(part.sequence);
    }
}
