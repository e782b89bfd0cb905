namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>Something the save orchestrator asks to save itself at every save point.</summary>
public interface ISave
{
    void Save();
}
