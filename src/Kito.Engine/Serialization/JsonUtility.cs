/*
 * Turns objects into JSON text and back by reflecting over their public instance fields. Writing
 * starts in ToJson and recurses through WriteObject and WriteValue until it reaches numbers,
 * strings and booleans. Reading parses the text, then Collect matches each key to a field and Read
 * converts its value, calling Collect again for nested objects. Converted values wait in a list of
 * pairs, and FromJsonOverwrite assigns the target's fields only after that list is complete. Both
 * directions take their fields from FieldsOf, whose per-type cache is the only shared state and is
 * guarded by a lock.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Kito.Engine;

/// <summary>
/// JSON of public instance fields. Writing: compact, fields in declaration order. Reading
/// overwrites by key: absent keys keep their value, unknown keys are ignored, arrays are
/// replaced whole. A value of the wrong type throws <see cref="JsonException"/> before any
/// field is changed.
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// Filled on first use of a type and also serves as its own lock. The arrays are handed out
    /// uncopied, so callers must only read them.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var f)) return f;
            // Base class fields come first because they have the smaller depth; within one class
            // the metadata token follows declaration order. Reflection itself promises no order,
            // so without the sort the output could vary.
            f = t.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(x => !x.IsInitOnly && !x.IsDefined(typeof(NonSerializedAttribute)) && !x.IsDefined(typeof(NonSerializedFieldAttribute)))
                .Where(x => x.DeclaringType != typeof(EngineObject))
                .OrderBy(x => Depth(x.DeclaringType!)).ThenBy(x => x.MetadataToken).ToArray();
            return Fields[t] = f;
        }
    }

    /// <summary>
    /// Counts the base types above a type: object gives 0, a class directly under it 1, a subclass
    /// of that 2.
    /// </summary>
    static int Depth(Type t) { int d = 0; for (var c = t.BaseType; c is not null; c = c.BaseType) d++; return d; }

    /// <summary>The object's public fields as JSON (a null string is written as ""); <paramref name="prettyPrint"/> indents it for reading.</summary>
    public static string ToJson(object obj, bool prettyPrint = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = prettyPrint, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteObject(w, obj);
        // Read only after the writer's using block has ended, since disposing it flushes the last
        // bytes into the buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteObject(Utf8JsonWriter w, object obj)
    {
        w.WriteStartObject();
        foreach (var f in FieldsOf(obj.GetType()))
        {
            w.WritePropertyName(f.Name);
            // The declared type goes along because a null value has no runtime type to tell a
            // string from another reference.
            WriteValue(w, f.GetValue(obj), f.FieldType);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? v, Type t)
    {
        switch (v)
        {
            case null when t == typeof(string): w.WriteStringValue(""); return;
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case short sh: w.WriteNumberValue(sh); return;
            case byte by: w.WriteNumberValue(by); return;
            case uint ui: w.WriteNumberValue(ui); return;
            // "R" gives the shortest text that reads back to the same float, so 0.1f is written as
            // 0.1. NaN and the infinities have no JSON form, and WriteRawValue throws on them.
            case float fl: w.WriteRawValue(fl.ToString("R", CultureInfo.InvariantCulture)); return;
            case double d: w.WriteRawValue(d.ToString("R", CultureInfo.InvariantCulture)); return;
            case Vector2 v2: WriteFloats(w, ("x", v2.X), ("y", v2.Y)); return;
            case Vector3 v3: WriteFloats(w, ("x", v3.X), ("y", v3.Y), ("z", v3.Z)); return;
            case Vector4 v4: WriteFloats(w, ("x", v4.X), ("y", v4.Y), ("z", v4.Z), ("w", v4.W)); return;
            case Quaternion q: WriteFloats(w, ("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W)); return;
            case IList list:
                // The element type matters for null items: in a List<string> they become "", in a
                // list of another class null.
                var et = t.IsArray ? t.GetElementType()! : t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, et);
                w.WriteEndArray();
                return;
            default: WriteObject(w, v); return;
        }
    }

    static void WriteFloats(Utf8JsonWriter w, params (string k, float v)[] parts)
    {
        w.WriteStartObject();
        foreach (var (k, v) in parts) { w.WritePropertyName(k); w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture)); }
        w.WriteEndObject();
    }

    /// <summary>A new <typeparamref name="T"/> with the fields the JSON names; throws <see cref="JsonException"/> on bad JSON or a value of the wrong type.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        // Held as object so that a struct T is boxed once: the fields are set in that box and the
        // cast copies it out. Passing a T variable would fill a separate box and lose the values.
        object obj = new T();
        FromJsonOverwrite(json, obj);
        return (T)obj;
    }

    /// <summary>Overwrites the object's fields from the JSON's keys; all or nothing.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The JSON text is not an object.");
        var pending = new List<(FieldInfo f, object? v)>();
        Collect(doc.RootElement, target, pending);
        // Reached only when every value converted. With int fields a and b, {"a":1,"b":"x"} throws
        // before a is set.
        foreach (var (f, v) in pending) f.SetValue(target, v);
    }

    static void Collect(JsonElement obj, object target, List<(FieldInfo, object?)> into)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var prop in obj.EnumerateObject())
        {
            // Names must match exactly, including case. A repeated key adds a second pair, and the
            // later one wins: {"a":1,"a":2} leaves 2.
            var f = Array.Find(fields, x => x.Name == prop.Name);
            if (f is null) continue;
            into.Add((f, Read(prop.Value, f.FieldType, f.GetValue(target), f.Name)));
        }
    }

    /// <summary>
    /// Converts one JSON value to the field type. The existing value matters only to vectors,
    /// quaternions and nested objects, which keep the parts the JSON omits; path serves only the
    /// error message.
    /// </summary>
    static object? Read(JsonElement e, Type t, object? existing, string path)
    {
        try
        {
            if (t == typeof(string)) return e.ValueKind == JsonValueKind.Null ? "" : e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong();
            if (t == typeof(bool)) return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong() };
            // A number that matches no named member is accepted as it is.
            if (t.IsEnum) return Enum.ToObject(t, e.GetInt64());
            if (t == typeof(int)) return e.GetInt32();
            if (t == typeof(long)) return e.GetInt64();
            if (t == typeof(short)) return e.GetInt16();
            if (t == typeof(byte)) return e.GetByte();
            if (t == typeof(uint)) return e.GetUInt32();
            if (t == typeof(float)) return e.GetSingle();
            if (t == typeof(double)) return e.GetDouble();
            // A missing component keeps its present value: (1, 2) read with {"y":5} becomes (1,
            // 5).
            if (t == typeof(Vector2)) { var v = (Vector2)(existing ?? default(Vector2)); return new Vector2(F(e, "x", v.X), F(e, "y", v.Y)); }
            if (t == typeof(Vector3)) { var v = (Vector3)(existing ?? default(Vector3)); return new Vector3(F(e, "x", v.X), F(e, "y", v.Y), F(e, "z", v.Z)); }
            if (t == typeof(Vector4)) { var v = (Vector4)(existing ?? default(Vector4)); return new Vector4(F(e, "x", v.X), F(e, "y", v.Y), F(e, "z", v.Z), F(e, "w", v.W)); }
            if (t == typeof(Quaternion)) { var v = (Quaternion)(existing ?? Quaternion.Identity); return new Quaternion(F(e, "x", v.X), F(e, "y", v.Y), F(e, "z", v.Z), F(e, "w", v.W)); }
            if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
            {
                if (e.ValueKind != JsonValueKind.Array) throw Wrong();
                var et = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
                // Items start from a default or null, not from the old array's items, so nothing
                // is merged by index. The index goes into the path, so a bad third item is
                // reported as name[2].
                var items = e.EnumerateArray().Select((x, i) => Read(x, et, et.IsValueType ? Activator.CreateInstance(et) : null, $"{path}[{i}]")).ToList();
                if (t.IsArray)
                {
                    var arr = Array.CreateInstance(et, items.Count);
                    for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                    return arr;
                }
                var list = (IList)Activator.CreateInstance(t)!;
                foreach (var x in items) list.Add(x);
                return list;
            }
            if (e.ValueKind == JsonValueKind.Null) return t.IsValueType ? existing : null;
            if (e.ValueKind != JsonValueKind.Object) throw Wrong();
            // An object already in the field is reused and filled in place, keeping its runtime
            // type. For a struct this is a boxed copy, which reaches the owner when the caller
            // sets the returned value.
            var target = existing ?? Activator.CreateInstance(t)!;
            var pending = new List<(FieldInfo, object?)>();
            Collect(e, target, pending);
            foreach (var (f, v) in pending) f.SetValue(target, v);
            return target;
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException)
        {
            // The JsonElement getters throw InvalidOperationException for the wrong kind and
            // FormatException for a number that does not fit, such as 1.5 for an int. A
            // JsonException from a nested Read is not caught here, so the innermost name is the
            // one reported.
            throw Wrong();
        }

        JsonException Wrong() => new($"The value of \"{path}\" is not a {t.Name}.");
    }

    /// <summary>
    /// Falls back only when the key is absent; a value that is not a number throws, and Read turns
    /// that into its JsonException.
    /// </summary>
    static float F(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var p) ? p.GetSingle() : fallback;
}
