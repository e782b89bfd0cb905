using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// Points the virtual camera on its object at the player: it looks for the object tagged
/// <see cref="targetTag"/> (or, failing that, named <see cref="targetName"/>) when enabled and after
/// every scene load, retrying every <see cref="retryEvery"/> seconds until <see cref="timeoutSeconds"/>,
/// so a player that is spawned late is still found. One search runs at a time.
/// </summary>
public sealed class VCamAutoFollow : Behaviour
{
    public string targetTag = "Player";
    public string targetName = "";
    public bool useTagFirst = true;
    public bool assignFollow = true;
    public bool assignLookAt = true;
    public bool keepTrying = true;
    public float retryEvery = 0.25f;
    public float timeoutSeconds = 15f;

    [NonSerialized] private VirtualCamera? vcam;
    [NonSerialized] private Coroutine? search;
    [NonSerialized] private WaitForSeconds? retryWait;
    [NonSerialized] private Action<Scene, LoadSceneMode>? onSceneLoaded;

    /// <summary>True while a search is waiting to try again.</summary>
    public bool IsSearching => search != null && !search.IsDone;

    /// <summary>Follows and looks at a target as the flags allow; for scene events.</summary>
    public void SetTarget(Transform target)
    {
        if (vcam == null) return;
        if (assignFollow) vcam.Follow = target;
        if (assignLookAt) vcam.LookAt = target;
    }

    protected override void Awake()
    {
        vcam = GetComponent<VirtualCamera>();
        if (vcam == null) Log.Error("[VCamAutoFollow] Debes poner este script en una " + nameof(VirtualCamera) + ".");
    }

    protected override void OnEnable()
    {
        SceneManager.SceneLoaded += onSceneLoaded ??= OnSceneLoaded;
        BeginSearch();
    }

    protected override void OnDisable()
    {
        if (onSceneLoaded != null) SceneManager.SceneLoaded -= onSceneLoaded;
        StopSearch();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => BeginSearch();

    private void BeginSearch()
    {
        if (vcam == null) return;
        if (assignFollow && vcam.Follow.IsAlive() && assignLookAt && vcam.LookAt.IsAlive()) return;
        StopSearch();
        search = StartCoroutine(Search());
    }

    private void StopSearch()
    {
        if (search == null) return;
        if (!search.IsDone) StopCoroutine(search);
        search = null;
    }

    private IEnumerator Search()
    {
        float elapsed = 0f;
        var target = FindTarget();
        while (target == null && keepTrying && elapsed < timeoutSeconds)
        {
            retryWait ??= new WaitForSeconds(retryEvery);
            retryWait.Seconds = retryEvery;
            yield return retryWait;
            elapsed += retryEvery;
            target = FindTarget();
        }
        if (target != null) SetTarget(target);
        else Log.Warning("[VCamAutoFollow] No se encontr\uFFFD target (tag '" + targetTag + "', nombre '" + targetName + "').");
    }

    private Transform? FindTarget()
    {
        GameObject? found = null;
        if (useTagFirst && !string.IsNullOrEmpty(targetTag)) found = GameObject.FindWithTag(targetTag);
        if (found == null && !string.IsNullOrEmpty(targetName)) found = GameObject.Find(targetName);
        return found?.Transform;
    }
}
