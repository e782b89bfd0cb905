using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Autoload;

/// <summary>
/// The start-up autoloader: before the first scene loads, brings up each listed system in order,
/// keeps it across scene loads, names it, sends it its initialisation message and loads its scene.
/// </summary>
public sealed class SystemsDataSO : SingletonAsset<SystemsDataSO>
{
    private const string NamePrefix = "[Tessmor] - |";
    private const string NameSuffix = "| [Autoloaded]";

    public List<SystemsData> systems = new();
    public bool printInitializeLogs = true;

    /// <summary>Whether entries log their creation; copied from the asset at the start of each walk.</summary>
    public static bool initializeStaticHelper
    {
        get => ApplicationScope.Current.Get<Flags>().initializeStaticHelper;
        set => ApplicationScope.Current.Get<Flags>().initializeStaticHelper = value;
    }

    /// <summary>The start-up hook: a missing autoloader asset autoloads nothing.</summary>
    public static void AutoInitialize() => Instance?.InitializeSystems();

    public void InitializeSystems()
    {
        initializeStaticHelper = printInitializeLogs;
        foreach (var system in systems)
        {
            if (printInitializeLogs) DebugLog.Info("Initializing " + system.ID);
            system.Initialize();
        }
    }

    private sealed class Flags
    {
        public bool initializeStaticHelper;
    }

    /// <summary>One autoloaded system.</summary>
    [Serializable]
    public sealed class SystemsData
    {
        [SerializeField] private string id = "";
        [SerializeField] private ResourceRef resource = new();
        [SerializeField] private string scene = "";
        [SerializeField] private LoadSceneMode loadSceneMode = LoadSceneMode.Single;
        [SerializeField] private string initializationMethod = "";

        public string ID { get => id; set => id = value; }
        public ResourceRef Resource { get => resource; set => resource = value; }
        public string Scene { get => scene; set => scene = value; }
        public LoadSceneMode LoadSceneMode { get => loadSceneMode; set => loadSceneMode = value; }
        public string InitializationMethod { get => initializationMethod; set => initializationMethod = value; }

        public void Initialize()
        {
            if (Resource.HasResource)
            {
                var created = Resource.Instantiate();
                if (created == null)
                {
                    // a system that cannot be created does not get its scene either
                    DebugLog.Error(ID);
                    return;
                }
                EngineObject.DontDestroyOnLoad(created);
                created.Name = NamePrefix + created.Name.Replace("(Clone)", "") + NameSuffix;
                if (initializeStaticHelper) DebugLog.Info("Created system " + ID);
                InvokeInitialization(created);
            }
            if (!string.IsNullOrEmpty(Scene)) SceneManager.LoadScene(Scene, LoadSceneMode);
        }

        public void InvokeInitialization(GameObject created)
        {
            if (!string.IsNullOrEmpty(InitializationMethod)) created.SendMessage(InitializationMethod);
        }
    }
}
