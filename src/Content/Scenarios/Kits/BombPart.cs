using Velkaro.Engine;
using Velkaro.Game.Leftovers.Minigames;

namespace Velkaro.Content;

/// <summary>A button or cable of the bomb: a click on it is that input.</summary>
public sealed class BombPart : Behaviour
{
    public BombSequence.Sequence sequence;
}
