using Engine.Core;
using Engine.UI;

namespace GameCore.Scenes;

/// <summary>The parts of a built popup: its root (the popup component), content, dimming overlay and panel.</summary>
public sealed record CollectionPopUpFrame(SceneObject root, SceneObject content, CanvasGroup overlay, CanvasGroup graphic, RectTransform panel);
