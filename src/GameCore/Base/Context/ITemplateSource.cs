using Engine.Core;

namespace GameCore.Base.Context;

/// <summary>Scene-object templates by resource path; the host registers it as an application service.</summary>
public interface ITemplateSource
{
    /// <summary>Every template under <paramref name="resourcePath"/>; empty when there is none.</summary>
    IReadOnlyList<SceneObject> LoadAll(string resourcePath);
}
