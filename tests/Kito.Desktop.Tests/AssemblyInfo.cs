// Test classes run side by side: each window class has its own X server and its games their own
// processes; what shares this process takes turns (InProcessEngine, ProcessEnvironment). Eight at
// once leaves the games that keep real time (talk-back, sound) the processor they need.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, MaxParallelThreads = 8)]
