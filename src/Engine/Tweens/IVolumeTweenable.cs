namespace Velkaro.Engine;

/// <summary>A sound source's volume 0..1.</summary>
public interface IVolumeTweenable
{
    float Volume { get; set; }
}
