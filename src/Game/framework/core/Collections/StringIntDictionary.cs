/*
 * Closes the generic dictionary over string and int; storage and rebuild are inherited.
 */
namespace Velkaro.Game.Framework.Core.Collections;

[Serializable]
public sealed class StringIntDictionary : SerializableDictionary<string, int>
{
}
