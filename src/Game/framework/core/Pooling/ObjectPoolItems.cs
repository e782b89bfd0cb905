namespace Velkaro.Game.Framework.Core.Pooling;

/// <summary>The framework's own pools; a pool is named by the value's text.</summary>
public enum ObjectPoolItems
{
    LandEffect = 0,
    LoopAudioSource = 1,
    DeadEffect = 2,
}
