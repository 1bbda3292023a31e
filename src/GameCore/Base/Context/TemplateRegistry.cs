/*
 * Keeps a list of templates per path, in registration order and matched by exact case. Several
 * templates may share a path here; PreProjectContext asserts that the path it uses holds just one.
 */
using Engine.Core;

namespace GameCore.Base.Context;

/// <summary>Templates registered in code by the authored scene, looked up by resource path.</summary>
public sealed class TemplateRegistry : ITemplateSource
{
    private readonly Dictionary<string, List<SceneObject>> _templates = new(StringComparer.Ordinal);

    public void Register(string resourcePath, SceneObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcePath);
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryGetValue(resourcePath, out var list)) _templates[resourcePath] = list = [];
        list.Add(template);
    }

    /// <summary>
    /// Hands out the stored list itself, so later registrations under that path appear in it.
    /// </summary>
    public IReadOnlyList<SceneObject> LoadAll(string resourcePath) =>
        _templates.TryGetValue(resourcePath, out var list) ? list : [];
}
