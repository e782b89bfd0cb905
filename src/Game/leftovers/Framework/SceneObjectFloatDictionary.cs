using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Leftovers.Framework;

/// <summary>Floats by scene object, edited as parallel arrays.</summary>
[Serializable]
public sealed class SceneObjectFloatDictionary : SerializableDictionary<GameObject, float>
{
}
