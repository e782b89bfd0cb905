/*
 * Lists the scene load modes; Single, being zero, is the default value.
 */
namespace Velkaro.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}
