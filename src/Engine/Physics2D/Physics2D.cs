using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Settings of the 2D physics world of the running engine.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => Physics2DWorld.Current.Gravity;
        set => Physics2DWorld.Current.Gravity = value;
    }
}
