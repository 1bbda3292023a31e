using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>A component a node adds to its scene object, in the order declared.</summary>
public interface IAttachment
{
    void AttachTo(SceneObject sceneObject);
}
