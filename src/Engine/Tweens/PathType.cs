/*
 * Selects how PathTween fills in the points between its nodes.
 */
namespace Velkaro.Engine;

public enum PathType
{
    Linear,
    CatmullRom,
}
