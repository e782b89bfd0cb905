namespace Velkaro.Engine;

/// <summary>A filled image's fill amount 0..1.</summary>
public interface IFillTweenable
{
    float FillAmount { get; set; }
}
