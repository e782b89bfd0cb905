using Velkaro.Engine;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// What a radial bar polls and where it floats. A count-down bar (<see cref="EndsOnZero"/>) starts
/// full and ends empty; a fill bar starts empty and ends full. A missing function counts as: progress
/// unchanged, no text, shown, no icons, no checks.
/// </summary>
public readonly record struct CircularBarData(
    Func<float>? Progress,
    float UpdateRate,
    bool EndsOnZero,
    Transform? TargetPosition,
    Func<string>? UpdateText,
    Func<bool>? IsVisible,
    Func<IReadOnlyList<Sprite>?>? GetSprites,
    bool showTextBubble,
    Func<IReadOnlyList<bool>?>? GetSpriteState);
