[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

// Every test fails on an error line it did not name.
[assembly: Kito.TestSupport.ErrorLineGuard]
