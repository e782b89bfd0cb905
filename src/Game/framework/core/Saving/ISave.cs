namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>Something the save orchestrator asks to save at each save point.</summary>
public interface ISave
{
    void Save();
}
