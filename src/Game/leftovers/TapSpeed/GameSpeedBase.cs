using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Leftovers.TapSpeed;

/// <summary>
/// Every tap raises the game's time scale a little, up to a maximum; frames without a tap let it
/// relax back toward normal speed. The time scale is global: while this component is active it
/// overrides every other user of it (pauses aside: at a time scale of 0 it does nothing).
/// On the desktop a left click or Space is a tap as well as a finger.
/// </summary>
public class GameSpeedBase : Behaviour
{
    public const float NearNormalScale = 1.05f;

    public float normalizationRate = 4f;
    public float maxTimeScale = 3f;
    public float tapTimeScaleIncrement = 0.05f;
    public UiEvent onTapStarted = new();
    public UiEvent onTapFinished = new();
    public bool haptic;
    public float lowEnoughToleranceThreshold = 0.1f;
    public Camera? targetCamera;
    public GameObject? burstAssetReference;
    public bool tryUpdateMainCamera = true;

    private Camera? _mainCameraCache;
    private bool _hasAssetReferenceCache;
    private bool _virtualButtonDown;
    private bool _alreadyPressed;
    private readonly List<ParticleSystem> bursts = new();

    /// <summary>For an interface button: counts as a press in the next frame's check.</summary>
    public void MarkVirtualButtonDown() => _virtualButtonDown = true;

    protected override void Awake() => PopulateCaches();

    public void PopulateCaches()
    {
        _mainCameraCache = targetCamera != null ? targetCamera : Camera.Main;
        _hasAssetReferenceCache = burstAssetReference != null;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        bool pressed = _virtualButtonDown || (TapBegan() && NotOnInterface());
        if (!pressed)
        {
            _alreadyPressed = false;
            ApproximateDown();
        }
        else if (_alreadyPressed)
        {
            ApproximateDown();
        }
        else
        {
            _alreadyPressed = true;
            if (MathF.Abs(maxTimeScale - Time.TimeScale) < lowEnoughToleranceThreshold) onTapStarted.Invoke();
            ModifySpeed();
            if (haptic) Haptics.SelectionTap();
            ShowParticlesOnTouches();
        }
        _virtualButtonDown = false;
    }

    private static bool TapBegan()
        => (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
           || Input.GetMouseButtonDown(0)
           || Input.GetKeyDown(KeyCode.Space);

    private static bool NotOnInterface()
    {
        var selected = EventSystem.CurrentSelectedGameObject;
        return selected == null || selected.GetComponent<RectTransform>() == null;
    }

    public virtual void ApproximateDown()
    {
        float scale = Time.TimeScale;
        Time.TimeScale = scale + (1f - scale) * Math.Clamp(normalizationRate * Time.DeltaTime, 0f, 1f);
        if (Time.TimeScale <= NearNormalScale) onTapFinished.Invoke();
    }

    public virtual void ModifySpeed() => Time.TimeScale = Math.Clamp(Time.TimeScale + tapTimeScaleIncrement, 0f, maxTimeScale);

    public virtual void ResetSpeed() => Time.TimeScale = 1f;

    // A disabled speed-up must not leave the game running fast, not only a destroyed one.
    protected override void OnDisable() => ResetSpeed();

    protected override void OnDestroy() => ResetSpeed();

    public void ShowParticlesOnTouches()
    {
        if (!_hasAssetReferenceCache) return;
        int count = Input.TouchCount;
        if (count == 0)
        {
            var pointer = Input.MousePosition;
            PlayParticleSystem(new Vector2(pointer.X, pointer.Y));
            return;
        }
        for (int i = 0; i < count; i++) PlayParticleSystem(Input.GetTouch(i).Position);
    }

    /// <summary>Plays a burst in front of the camera under a screen point; false when no burst could be had.</summary>
    public bool PlayParticleSystem(Vector2 screenPosition)
    {
        var burst = GetParticleSystemFromPool();
        if (burst == null) return false;
        burst.GameObject.SetActive(true);
        if (tryUpdateMainCamera) _mainCameraCache = Camera.Main;
        var camera = _mainCameraCache;
        if (camera != null && !camera.IsDestroyed)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, camera.NearClipPlane + 1f));
            burst.Transform.SetParent(camera.Transform);
            burst.Transform.Position = world;
        }
        burst.Play();
        return true;
    }

    /// <summary>A burst that has finished playing, or a new instance of the template; none when the template holds no particle system.</summary>
    public ParticleSystem? GetParticleSystemFromPool()
    {
        for (int i = bursts.Count - 1; i >= 0; i--)
        {
            var burst = bursts[i];
            if (burst.IsDestroyed || burst.GameObject.IsDestroyed)
            {
                bursts.RemoveAt(i);
                continue;
            }
            if (!burst.GameObject.ActiveSelf || burst.IsStopped) return burst;
        }
        if (burstAssetReference == null) return null;
        var instance = EngineObject.Instantiate(burstAssetReference);
        var system = instance.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (system == null)
        {
            EngineObject.Destroy(instance);
            return null;
        }
        bursts.Add(system);
        return system;
    }
}
