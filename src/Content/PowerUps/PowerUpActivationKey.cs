using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>On the desktop the held power-up also starts from the keyboard, since the pointer is busy jumping.</summary>
public sealed class PowerUpActivationKey : Behaviour
{
    public KeyCode key = KeyCode.LeftShift;

    protected override void Update()
    {
        if (Input.GetKeyDown(key)) PowerUpsManager.Instance?.ActivatePlayerPowerUp();
    }
}
