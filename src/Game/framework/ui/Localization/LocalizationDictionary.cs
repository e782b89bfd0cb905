using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Framework.UI;

/// <summary>Every tag's texts by language.</summary>
[Serializable]
public sealed class LocalizationDictionary : SerializableDictionary<string, IntStringDictionary>
{
}
