/*
 * Checks what happens to a GameEvent whose listeners are added, removed or fired again while it is
 * firing. One test spells out single changes by hand. Another runs the same pseudo-random script
 * against the real event and against a simple model that copies its list for each firing, and
 * demands identical call logs. The remaining test covers bound listeners, which RemoveAllListeners
 * must leave in place.
 */
namespace Kito.Engine.Tests.Events;

public class GameEventTests
{
    public enum Change { AddNew, RemoveLater, RemoveSelf, RemoveAll }

    // Listeners 0, 1, 2; listener 0 makes the change on the first firing.
    [Theory]
    [InlineData(Change.AddNew, "0,1,2", "0,1,2,3")]
    [InlineData(Change.RemoveLater, "0,1,2", "0,1")]
    [InlineData(Change.RemoveSelf, "0,1,2", "1,2")]
    [InlineData(Change.RemoveAll, "0,1,2", "")]
    public void A_change_during_a_firing_takes_effect_from_the_next(Change change, string first, string second)
    {
        var log = new List<int>();
        var e = new GameEvent();
        // The fourth action is not subscribed at the start; only the AddNew case adds it.
        var actions = new Action[4];
        bool changed = false;
        for (int id = 0; id < actions.Length; id++)
        {
            // A for loop has one variable for all its rounds, so without this copy each action
            // would see the final value, 4.
            int me = id;
            actions[id] = () =>
            {
                log.Add(me);
                // Only listener 0 acts, and only once, so the second firing shows the effect of a
                // single change.
                if (me != 0 || changed) return;
                changed = true;
                switch (change)
                {
                    case Change.AddNew: e.AddListener(actions[3]); break;
                    case Change.RemoveLater: e.RemoveListener(actions[2]); break;
                    case Change.RemoveSelf: e.RemoveListener(actions[0]); break;
                    case Change.RemoveAll: e.RemoveAllListeners(); break;
                }
            };
        }
        for (int id = 0; id < 3; id++) e.AddListener(actions[id]);

        e.Invoke();
        Assert.Equal(first, string.Join(",", log));
        log.Clear();
        e.Invoke();
        Assert.Equal(second, string.Join(",", log));
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(7u)]
    [InlineData(1234567u)]
    [InlineData(4000000007u)]
    public void Any_mix_of_changes_and_nested_firings_calls_what_a_copy_per_firing_would(uint seed)
    {
        var real = new RealEvent();
        var model = new CopyingModel();
        // The draws are shared between the script and the listeners, so a single missing or extra
        // call shifts all later ones and the logs drift apart.
        Assert.Equal(Script.Run(model, seed), Script.Run(real, seed));
        Assert.Equal(model.Count, real.Count);
    }

    [Fact]
    public void Bound_listeners_survive_remove_all_and_keep_their_place()
    {
        using var host = new Testing.HeadlessHost();
        var target = new GameObject("t").AddComponent<Counter>();
        var e = new GameEvent();
        var order = new List<string>();
        e.AddListener(() => order.Add("run-time"));
        e.Bind(target, nameof(Counter.Count));
        e.AddListener(() => order.Add("late"));

        // Removes both lambdas, one on each side of the bound listener, so the count is 1 and
        // order stays empty.
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(1, e.listenerCount);
        Assert.Equal(1, target.Calls);
        Assert.Empty(order);
    }

    public sealed class Counter : Behaviour
    {
        public int Calls;
        public void Count() => Calls++;
    }

    /// <summary>Listeners by number; a firing calls them, and each call may add, remove or fire again.</summary>
    interface IListeners
    {
        Action<int>? OnCall { set; }
        void Add(int id);
        void Remove(int id);
        void Fire();
        int Count { get; }
    }

    sealed class RealEvent : IListeners
    {
        readonly GameEvent e = new();
        readonly Action[] actions;
        public Action<int>? OnCall { private get; set; }
        /// <summary>
        /// The six delegates are built once and reused, because Remove has to pass the very
        /// delegate that Add passed. OnCall is read when a listener runs, so it may be set after
        /// construction.
        /// </summary>
        public RealEvent() => actions = Enumerable.Range(0, 6).Select(id => (Action)(() => OnCall!(id))).ToArray();
        public void Add(int id) => e.AddListener(actions[id]);
        public void Remove(int id) => e.RemoveListener(actions[id]);
        public void Fire() => e.Invoke();
        public int Count => e.listenerCount;
    }

    /// <summary>The behaviour to match: every firing walks a fresh copy of the list.</summary>
    sealed class CopyingModel : IListeners
    {
        readonly List<int> list = new();
        public Action<int>? OnCall { private get; set; }
        public void Add(int id) => list.Add(id);
        /// <summary>
        /// An id can be in the list more than once; this takes out the first one found and does
        /// nothing when there is none. The real event has to match both.
        /// </summary>
        public void Remove(int id) => list.Remove(id);
        /// <summary>
        /// Looping over the array keeps this firing unaffected by changes that listeners make to
        /// the list.
        /// </summary>
        public void Fire() { foreach (var id in list.ToArray()) OnCall!(id); }
        public int Count => list.Count;
    }

    /// <summary>A fixed pseudo-random run of changes and firings, nested up to three deep inside listeners.</summary>
    static class Script
    {
        public static List<int> Run(IListeners l, uint seed)
        {
            var log = new List<int>();
            uint state = seed;
            // Relies on uint arithmetic wrapping round. The shift drops the low bits, which repeat
            // quickly in this kind of generator. With seed 1 the state becomes 1015568748, shifted
            // 3967065, and modulo 5 that is 0, so the first step is an add.
            int Next(int n) { state = state * 1664525 + 1013904223; return (int)((state >> 8) % (uint)n); }
            int depth = 0;
            void Step()
            {
                // Of the five outcomes two add, two remove and one fires.
                switch (Next(5))
                {
                    case 0:
                    case 1:
                        // Drawn even when the list is full, so each add step uses the same number
                        // of draws.
                        int id = Next(6);
                        if (l.Count < 6) l.Add(id); // a short list keeps the nested firings few
                        break;
                    case 2: case 3: l.Remove(Next(6)); break;
                    default:
                        // Counts the firings now in progress; at three, a further one is skipped,
                        // which keeps the recursion finite.
                        if (depth >= 3) break;
                        depth++;
                        l.Fire();
                        depth--;
                        break;
                }
            }
            l.OnCall = id =>
            {
                log.Add(id);
                // Each listener call makes 0, 1 or 2 further steps, and this is where changes and
                // firings get nested inside a firing.
                for (int k = Next(3); k > 0; k--) Step();
            };
            for (int i = 0; i < 400; i++) Step();
            return log;
        }
    }
}
