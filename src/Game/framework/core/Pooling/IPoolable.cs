using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Pooling;

/// <summary>A pool entry added from code: its template, its pool name and the set-up of each new instance.</summary>
public interface IPoolable
{
    GameObject GetTemplate();

    string Name { get; }

    void Init(GameObject instance);
}
