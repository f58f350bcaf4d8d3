using System.Reflection;
using Kito.Game.Motion;

/// <summary>Every method name the game's code hands to a by-name call, collected from its sources and resolved against the class it is called on.</summary>
public class HandlerNameTests
{
    static readonly List<HandlerUse> All = HandlerNamesInSource.Collect();

    static readonly string[] TweenCalls = ["PlayForward", "PlayBackward", "Request", "Value", "Shake", "AxisHandlers"];
    static readonly string[] TimerCalls = ["Invoke", "InvokeRepeating", "CancelInvoke", "IsInvoking"];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var use in All) data.Add(use.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_handler_resolves_on_its_class(string use)
    {
        foreach (var u in All.Where(u => u.ToString() == use)) Assert.True(Resolves(u), $"{u} resolves to nothing");
    }

    /// <summary>The name resolves as the engine will call it; a method that is given a value takes that value itself.</summary>
    static bool Resolves(HandlerUse use)
    {
        if (use.Value is null) return MessageDispatch.ResolveNoArg(use.Target, use.Name) is not null;
        var resolve = typeof(MessageDispatch).GetMethod(nameof(MessageDispatch.Resolve))!.MakeGenericMethod(use.Value);
        if (resolve.Invoke(null, [use.Target, use.Name]) is null) return false;
        // A parameterless method of that name would resolve too, and drop the value.
        return use.Target.GetMethod(use.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [use.Value]) is not null;
    }

    [Fact]
    public void The_scan_finds_the_tween_handlers_and_the_named_timers()
    {
        var tweens = All.Where(u => TweenCalls.Contains(u.Call)).Select(u => (u.Target, u.Name)).ToHashSet();
        Assert.Equal(103, tweens.Count);
        Assert.Contains(All, u => TimerCalls.Contains(u.Call));
    }

    [Fact]
    public void The_motion_classes_have_no_handler_the_code_never_names()
    {
        var named = All.Where(u => TweenCalls.Contains(u.Call)).Select(u => (u.Target, u.Name)).ToHashSet();
        var handlers =
            from t in typeof(UITweenBase).Assembly.GetTypes()
            where t.IsClass && !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t) && named.Any(l => l.Target == t)
            from m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            where m.Name.Contains("_on") || m.Name.StartsWith("onStart") || m.Name.StartsWith("onComplete")
            select (t, m.Name);
        Assert.All(handlers, h => Assert.Contains(h, named));
    }

    [Fact]
    public void A_missing_handler_name_fails_the_lookup()
    {
        Assert.Null(MessageDispatch.ResolveNoArg(typeof(UIPositionTween), "UIPositionTween_oncompletetween"));
        Assert.Null(typeof(UIPositionTween).GetMethod("UIPositionTween_onupdatetween", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)]));
    }
}
