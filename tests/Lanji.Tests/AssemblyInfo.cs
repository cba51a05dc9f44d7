// The game keeps its managers in static singletons: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
