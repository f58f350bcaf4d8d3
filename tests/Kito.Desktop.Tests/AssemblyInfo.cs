// Test classes run side by side: each window class has its own X server and its games their own
// processes; what shares this process takes turns (InProcessEngine, ProcessEnvironment). Eight at
// once leaves the games that keep real time (talk-back, sound) the processor they need; the long
// classes start first.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, MaxParallelThreads = 8)]
[assembly: Xunit.TestCollectionOrderer(Kito.Desktop.Tests.Window.LongClassesFirst.Name, Kito.Desktop.Tests.Window.LongClassesFirst.Assembly)]
