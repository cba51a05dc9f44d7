// The engine has one current world at a time; tests that create worlds must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
