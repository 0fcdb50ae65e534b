// The engine loop is one per process (game code reaches it through static facades), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
