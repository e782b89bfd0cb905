using Velkaro.Game.Framework.Core.Collections;

namespace Velkaro.Game.Framework.UI;

/// <summary>The texts of one tag by language (LCID).</summary>
[Serializable]
public sealed class IntStringDictionary : SerializableDictionary<int, string>
{
}
