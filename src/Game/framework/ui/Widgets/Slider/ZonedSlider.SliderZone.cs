using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

public sealed partial class ZonedSlider
{
    /// <summary>One coloured stretch of the bar, [min, max) in slider units, with the action a tap on it fires.</summary>
    [Serializable]
    public sealed class SliderZone
    {
        public string textToDisplay = "";
        public Color textColor = Color.White;
        public float min;
        public float max;
        public Sprite? backgroundSprite;
        public Color backgroundColor = Color.White;
        public Sprite? iconSprite;
        public Color iconColor = Color.White;
        public UiEvent onInteract = new();

        private static readonly Action<SliderZone> Nothing = _ => { };

        [NonSerialized] public Action<SliderZone> EnterEvent = Nothing;

        /// <summary>Whether the handle was inside the zone at the last check.</summary>
        public bool Inside { get; set; }

        public float SizeRatio => MathF.Abs(max - min);
        public string TextToDisplay => textToDisplay;
        public Color TextColor => textColor;
        public Sprite? BackgroundSprite => backgroundSprite;
        public Color BackgroundColor => backgroundColor;
        public Sprite? IconSprite => iconSprite;
        public Color IconColor => iconColor;

        /// <summary>True when min &lt;= num &lt; max; entering raises <see cref="EnterEvent"/> once.</summary>
        public bool IsWithin(float num)
        {
            if (num < min || num >= max)
            {
                Inside = false;
                return false;
            }
            if (Inside) return true;
            EnterEvent(this);
            Inside = true;
            return true;
        }

        public void RegisterEnterEvent(Action<SliderZone> handler) => EnterEvent += handler;

        public void UnRegisterEnterEvent(Action<SliderZone> handler) => EnterEvent = (EnterEvent - handler) ?? Nothing;
    }
}
