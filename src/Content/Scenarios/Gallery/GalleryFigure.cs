using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>A gallery figure: plays its clip's state of the showcase controller from the start.</summary>
public sealed class GalleryFigure : Behaviour
{
    public string clipName = "";

    protected override void Start() => GetComponent<Animator>()?.Play(clipName, 0, 0f);
}
