/*
 * Checks by reflection that the handler names listed here and the methods on the motion classes
 * agree in both directions. All builds the list of type, name and value type; Names feeds it to
 * the theory, which resolves one name at a time, and the reverse test scans the same classes for
 * handlers the list lacks. A null value type marks a handler without arguments. A last test shows
 * that a wrong name or argument type does find nothing.
 */
using System.Reflection;

/// <summary>Every handler name the motion components hand to the tweening engine, resolved against its class.</summary>
public class HandlerNameTests
{
    /// <summary>
    /// Prefixes each suffix with the class name and gives a value type only to names containing
    /// "update". UIScaleTween with "_onupdatetweenreverse" yields UIScaleTween_onupdatetweenreverse
    /// taking a Vector3, while its "_onstarttween" yields null.
    /// </summary>
    static IEnumerable<(Type type, string name, Type? value)> Group(Type type, Type value, params string[] suffixes) =>
        suffixes.Select(s => (type, type.Name + s, s.Contains("update") ? value : null));

    /// <summary>
    /// Here "reverse" comes before "tween" and there is no reverse update; in Six it comes after
    /// and there is one. The names must match the methods letter for letter, so the sets can't be
    /// merged.
    /// </summary>
    static readonly string[] Five = ["_onstarttween", "_onupdatetween", "_oncompletedtween", "_onstartreversetween", "_oncompletedreversetween"];
    static readonly string[] Six = ["_onstarttween", "_onupdatetween", "_oncompletedtween", "_onstarttweenreverse", "_onupdatetweenreverse", "_oncompletedtweenreverse"];
    static readonly string[] Three = ["_onstarttween", "_onupdatetween", "_oncompletedtween"];
    static readonly string[] Axes = ["X", "Y", "Z"];
    static readonly string[] Shakes = ["onStartPositionTween", "onCompletePositionTween", "onStartRotationTween", "onCompleteRotationTween", "onStartScaleTween", "onCompleteScaleTween"];

    static List<(Type type, string name, Type? value)> All()
    {
        var all = new List<(Type, string, Type?)>();
        all.AddRange(Group(typeof(UIPositionTween), typeof(Vector2), Five));
        all.AddRange(Group(typeof(AudioVolumenTween), typeof(float), Five));
        all.AddRange(Group(typeof(UIAlphaTween), typeof(float), Five));
        all.AddRange(Group(typeof(FOVTween), typeof(float), Five));
        all.AddRange(Group(typeof(UIRotationTween), typeof(Vector3), Five));
        all.AddRange(Group(typeof(UISpriteTween), typeof(int), Five));
        all.AddRange(Group(typeof(UITransformToObjectTween), typeof(float), Five));
        // Mixes the two sets: reverse is spelled as in Six, but there is no reverse update, so the
        // suffixes are written out.
        all.AddRange(Group(typeof(UIColorTween), typeof(Color), "_onstarttween", "_onupdatetween", "_oncompletedtween", "_onstarttweenreverse", "_oncompletedtweenreverse"));
        all.AddRange(Group(typeof(UIScaleTween), typeof(Vector3), Six));
        all.AddRange(Group(typeof(UIUVPositionTween), typeof(Vector2), Six));
        all.AddRange(Group(typeof(UIPositionToTween), typeof(Vector2), Three));
        all.AddRange(Group(typeof(UINumberTween), typeof(float), Three));
        all.AddRange(Group(typeof(UISliderTween), typeof(float), Three));
        all.AddRange(Group(typeof(UISliderToTween), typeof(float), Three));
        // One trio per axis, the letter sitting inside the name: PositionAxisTween_onstartXtween,
        // and so on, 27 names in all.
        foreach (var t in new[] { typeof(PositionAxisTween), typeof(RotationAxisTween), typeof(ScaleAxisTween) })
            foreach (var a in Axes)
                all.AddRange(Group(t, typeof(float), $"_onstart{a}tween", $"_onupdate{a}tween", $"_oncompleted{a}tween"));
        // These names carry no class prefix, so they bypass Group, and none takes a value.
        foreach (var t in new[] { typeof(ShakeTween), typeof(UIShakeTween) })
            all.AddRange(Shakes.Select(n => (t, n, (Type?)null)));
        return all;
    }

    public static TheoryData<Type, string, Type?> Names()
    {
        var data = new TheoryData<Type, string, Type?>();
        foreach (var (t, n, v) in All()) data.Add(t, n, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_handler_resolves_on_its_class(Type type, string name, Type? value)
    {
        if (value is null)
        {
            Assert.NotNull(MessageDispatch.ResolveNoArg(type, name));
            return;
        }
        // The value type is known only at run time, so the generic Resolve is closed over it by
        // reflection; the null target fits a static method.
        var resolve = typeof(MessageDispatch).GetMethod(nameof(MessageDispatch.Resolve))!.MakeGenericMethod(value);
        Assert.NotNull(resolve.Invoke(null, [type, name]));
        // It takes the value itself (a parameterless method of that name would resolve too, and drop it).
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [value]);
        Assert.NotNull(m);
    }

    [Fact]
    public void The_motion_classes_have_no_handler_outside_the_list()
    {
        var listed = All().Select(e => (e.type, e.name)).ToHashSet();
        // Scans only classes already in the list, so a new motion class must be added to All
        // before its handlers are checked. GetMethods also returns inherited methods, except those
        // private to a base class.
        var handlers =
            from t in typeof(UITweenBase).Assembly.GetTypes()
            where t.IsClass && !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t) && listed.Any(l => l.type == t)
            from m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            where m.Name.Contains("_on") || m.Name.StartsWith("onStart") || m.Name.StartsWith("onComplete")
            select (t, m.Name);
        Assert.All(handlers, h => Assert.Contains(h, listed));
        // The set drops duplicates, so this also catches a name listed twice: 35 + 5 + 12 + 12 +
        // 27 + 12 = 103. Update it whenever All changes.
        Assert.Equal(103, listed.Count);
    }

    [Fact]
    public void A_missing_handler_name_fails_the_lookup()
    {
        // The listed name ends in "_oncompletedtween"; one missing letter must be enough to fail.
        Assert.Null(MessageDispatch.ResolveNoArg(typeof(UIPositionTween), "UIPositionTween_oncompletetween"));
        // The name is right but the listed handler takes a Vector2, so asking for a float must
        // find nothing.
        Assert.Null(typeof(UIPositionTween).GetMethod("UIPositionTween_onupdatetween", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)]));
    }
}
