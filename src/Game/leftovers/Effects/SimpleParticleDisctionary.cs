using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>Particle templates by id, edited as parallel arrays.</summary>
[Serializable]
public sealed class SimpleParticleDisctionary : SerializableDictionary<string, SimpleParticle>
{
}
