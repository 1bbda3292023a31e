using System.Text.Json;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Engine.UI.Focus;

namespace Engine.Hosting.Automation;

/// <summary>
/// Writes the UI tree as JSON: the window size and every active object with its path, component types, screen
/// rectangle (window pixels, origin top-left), texts with the size they are drawn at (<c>fontPx</c>: the em height in
/// window pixels, the smallest when a label mixes sizes) and, for controls, whether it is interactable, its state
/// (normal, highlighted, pressed, disabled) and whether it has the keyboard focus.
/// </summary>
public static class UiDumpWriter
{
    public static void Write(Application application, string path)
    {
        var full = Path.GetFullPath(path);
        // The temporary file sits beside the target, so the final rename stays within one folder
        // and a dump that fails halfway leaves the previous file untouched.
        var temp = full + ".tmp";
        // The rename would put a JSON file in place of whatever is there: only regular files are replaced.
        if ((OutputFileCheck.Problem(full) ?? OutputFileCheck.Problem(temp)) is { } problem) throw new IOException($"The dump cannot be written: {problem}.");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Disposal runs in reverse order: the JSON writer flushes into the stream, then the stream
        // closes. Both must happen before the move below, since the file is opened unshared.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            WriteTo(application, json);
        }
        File.Move(temp, full, overwrite: true);
    }

    public static void WriteTo(Application application, Utf8JsonWriter json)
    {
        var window = application.GetService<IWindow>();
        int height = window?.height ?? 0;
        json.WriteStartObject();
        json.WriteNumber("frame", application.time.frameCount);
        json.WriteStartObject("screen");
        json.WriteNumber("width", window?.width ?? 0);
        json.WriteNumber("height", height);
        json.WriteEndObject();
        json.WriteStartArray("objects");
        var focused = application.GetService<FocusNavigator>()?.focused;
        foreach (var o in new UiQuery(application).ActiveObjects()) WriteObject(o, height, focused, json);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteObject(SceneObject o, int screenHeight, Selectable? focused, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("path", o.path);
        json.WriteStartArray("components");
        foreach (var c in o.components)
        {
            if (!c.isDestroyed) json.WriteStringValue(c.GetType().Name);
        }
        json.WriteEndArray();
        if (o.transform is RectTransform rt)
        {
            var r = rt.GetScreenRect();
            json.WriteStartObject("rect");
            json.WriteNumber("x", MathF.Round(r.x, 1));
            json.WriteNumber("y", MathF.Round(screenHeight - r.yMax, 1));
            json.WriteNumber("width", MathF.Round(r.width, 1));
            json.WriteNumber("height", MathF.Round(r.height, 1));
            json.WriteEndObject();
        }
        var texts = new List<Label>();
        o.GetComponents(texts);
        if (texts.Count > 0)
        {
            json.WriteStartArray("texts");
            foreach (var t in texts) json.WriteStringValue(t.plainText);
            json.WriteEndArray();
            json.WriteNumber("fontPx", MathF.Round(DrawnPixels(texts[0]), 1));
        }
        var selectable = o.GetComponent<Selectable>();
        if (selectable != null)
        {
            json.WriteBoolean("interactable", selectable.isActiveAndEnabled && selectable.IsInteractable());
            json.WriteString("state", selectable.currentState.ToString().ToLowerInvariant());
            if (selectable == focused) json.WriteBoolean("focused", true);
        }
        json.WriteEndObject();
    }

    /// <summary>The em height of the label's smallest drawn glyph in window pixels (its font size when it draws none).</summary>
    public static float DrawnPixels(Label label)
    {
        var m = label.rectTransform.localToWorldMatrix;
        float pixelsPerUnit = new System.Numerics.Vector2(m.M11, m.M12).Length();
        float size = float.MaxValue;
        var layout = label.layout;
        if (layout != null)
        {
            foreach (var g in layout.glyphs) size = MathF.Min(size, g.size);
        }
        if (size == float.MaxValue) size = label.fontSizeUsed;
        return size * pixelsPerUnit;
    }
}
