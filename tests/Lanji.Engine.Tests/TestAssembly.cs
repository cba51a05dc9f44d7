// One world is current at a time, so tests that build worlds must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
