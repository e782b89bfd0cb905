/*
 * Chooses, per axis, which requested size ContentSizeFitter applies, if any.
 */
namespace Velkaro.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
