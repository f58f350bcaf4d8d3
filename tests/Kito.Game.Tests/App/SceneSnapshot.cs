using System.Reflection;
using System.Globalization;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Content.Character;

/// <summary>
/// What a scene shows and holds, one line per object in hierarchy order: its path, flags, placement,
/// components (with enabled), texts, pictures, colours, toggles and materials. Two builds of the same
/// scene give the same lines.
/// </summary>
static class SceneSnapshot
{
    public static List<string> Of(params Scene[] scenes)
    {
        var lines = new List<string>();
        foreach (var scene in scenes)
            foreach (var root in scene.GetRootGameObjects()) Add(root.transform, scene.name, lines);
        return lines;
    }

    /// <summary>Fails on the first line that differs, showing both in full.</summary>
    public static void AssertSame(List<string> expected, List<string> actual)
    {
        for (int i = 0; i < Math.Min(expected.Count, actual.Count); i++)
            if (expected[i] != actual[i]) Assert.Fail($"line {i} differs:\nexpected {expected[i]}\nactual   {actual[i]}");
        Assert.Equal(expected.Count, actual.Count);
    }

    static void Add(Transform t, string path, List<string> lines)
    {
        path += "/" + t.name;
        var go = t.gameObject;
        var line = new System.Text.StringBuilder($"{path} self={go.activeSelf} hier={go.activeInHierarchy} tag={go.tag} layer={go.layer}");
        line.Append($" pos={V(t.localPosition)} rot={t.localRotation.X:F4},{t.localRotation.Y:F4},{t.localRotation.Z:F4},{t.localRotation.W:F4} scale={V(t.localScale)}");
        if (t is RectTransform r)
            line.Append($" anchors={V2(r.anchorMin)}-{V2(r.anchorMax)} pivot={V2(r.pivot)} at={V2(r.anchoredPosition)} size={V2(r.sizeDelta)}");
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is Transform) continue;
            line.Append($" [{c.GetType().Name}");
            if (c is Behaviour b) line.Append(b.enabled ? "" : " off");
            switch (c)
            {
                case Text text: line.Append($" '{text.text}' {text.fontSize}"); break;
                case Image image: line.Append($" sprite={image.sprite?.name}"); break;
                case RawImage raw: line.Append($" texture={raw.texture?.name}"); break;
                case Toggle toggle: line.Append($" on={toggle.isOn}"); break;
                case Camera cam: line.Append($" fov={cam.fieldOfView:F3}"); break;
            }
            if (c is Graphic g) line.Append($" colour={g.color}");
            Wiring(c, line);
            if (c is Renderer renderer)
                for (int i = 0; i < renderer.sharedMaterials.Length; i++)
                    line.Append(renderer.GetDrawMaterial(i) is { } m ? $" {Describe(m)}" : " (none)");
            line.Append(']');
        }
        lines.Add(line.ToString());
        for (int i = 0; i < t.childCount; i++) Add(t.GetChild(i), path, lines);
    }

    /// <summary>The designer data that links objects: every public object reference (by name) and how many listeners each event has.</summary>
    static void Wiring(Component c, System.Text.StringBuilder line)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var value = f.GetValue(c);
            if (value is EngineObject o) line.Append($" {f.Name}={o.name}");
            else if (value is null && typeof(EngineObject).IsAssignableFrom(f.FieldType)) line.Append($" {f.Name}=null");
            else if (value?.GetType().GetProperty("listenerCount")?.GetValue(value) is int listeners) line.Append($" {f.Name}#{listeners}");
        }
    }

    static string Describe(Material m) =>
        $"{m.name}:{m.shaderName}:{m.renderQueue} base={m.GetColor(Shader.BaseColorId)} texture={m.mainTexture?.name}" +
        $" pattern={m.GetTexture(KitShader.PatternMaskId)?.name}/{m.GetColor(KitShader.PatternColorId)} crest={m.GetTexture(KitShader.ShieldId)?.name}";

    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:F4},{v.Y:F4},{v.Z:F4}");
    static string V2(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:F3},{v.Y:F3}");
}
