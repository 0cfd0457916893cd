// The event bus, singletons and the loaded scene are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
