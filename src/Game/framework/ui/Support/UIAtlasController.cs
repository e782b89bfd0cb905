using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>Hands out sprites of the interface's sprite atlas by name.</summary>
public sealed class UIAtlasController : LazySingleton<UIAtlasController>
{
    public SpriteAtlas? uiAtlas;

    public Sprite? GetSprite(string spriteName)
        => uiAtlas == null || string.IsNullOrEmpty(spriteName) ? null : uiAtlas.GetSprite(spriteName);
}
