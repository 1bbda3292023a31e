/*
 * Shows a panel when its button is clicked and hides it on Escape, which Update polls; the click
 * listener is added on enable and removed on disable, so the two must stay paired.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace App.Demo;

/// <summary>Opens a panel from a button; the back key (Escape) closes it.</summary>
internal sealed class DemoPopup : Component
{
    [SerializeField] public Button? openButton;
    [SerializeField] public SceneObject? panel;

    protected override void OnEnable() => openButton?.onClick.AddListener(Open);

    protected override void OnDisable() => openButton?.onClick.RemoveListener(Open);

    private void Open() => panel?.SetActive(true);

    protected override void Update()
    {
        var input = application?.GetService<InputState>();
        if (input != null && input.GetKeyDown(Key.Escape) && panel is { activeSelf: true }) panel.SetActive(false);
    }
}
