/*
 * Wires a working popup system for tests: the event bus and loader come first, then the atlas, the
 * state gate, the popup and last the window manager. The order matters, since each later object
 * looks for earlier ones when it starts.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.UI;

/// <summary>The bus, the scheduler, the popup gate and the shipped popup, registered by a window manager.</summary>
internal sealed class PopupFixture : IDisposable
{
    /// <summary>
    /// Passing false for withStates leaves the gate's state list empty, for tests of a gate that
    /// has no states to enter.
    /// </summary>
    public PopupFixture(UIStateId initialState = UIStateId.ALLCLOSED, bool withStates = true)
    {
        Fixture = new CoreFixture();
        Bus = Fixture.Add<EventManager>("Bus");
        Fixture.Add<ActionLoader>("Loader");
        Fixture.Add<UIAtlasController>("Atlas").uiAtlas = UiAtlasContent.Create();
        var gateObject = new GameObject("Gate");
        // Kept inactive until the initial state, the state list and the listener below are in
        // place, because the gate reads them when it starts.
        gateObject.SetActive(false);
        Gate = gateObject.AddComponent<UIStateManager>();
        Gate.mInitialUiState = initialState;
        if (withStates)
        {
            Gate.m_States.Add(DataAsset.CreateInstance<UIStateAllClosed>());
            Gate.m_States.Add(DataAsset.CreateInstance<UIStatePopUpOpen>());
        }
        // Registered before the gate wakes, so an event sent during its start is counted too.
        Bus.RegisterForEvent(UIStateAllClosed.OnAllUIClosed, () => AllClosedCount++);
        gateObject.SetActive(true);
        // Built before the window manager is activated, so that the popup is there to be
        // registered.
        Popup = PopupTemplate.Build(new GameObject("WindowPopup"));
        var windows = new GameObject("Windows");
        windows.SetActive(false);
        windows.AddComponent<WindowManagerImpl>();
        windows.SetActive(true);
    }

    public CoreFixture Fixture { get; }

    public EventManager Bus { get; }

    public UIStateManager Gate { get; }

    public WindowPopup Popup { get; }

    public int AllClosedCount { get; private set; }

    /// <summary>The title of the popup on screen, or nothing while it is hidden.</summary>
    public string? Showing => Popup.canvasGroup!.Interactable ? Popup.titleText.text!.Text : null;

    public static WindowPopup.PopupData Data(string title, int priority = 0)
    {
        var data = new WindowPopup.PopupData(title, "");
        data.priority = priority;
        return data;
    }

    public void Dispose() => Fixture.Dispose();
}
