namespace Velkaro.Engine;

/// <summary>Something with an opacity a tween can fade: canvas groups, graphics.</summary>
public interface IAlphaTweenable
{
    float Alpha { get; set; }
}
