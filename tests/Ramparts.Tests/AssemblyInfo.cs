// Every test class is a collection of its own, and the classes run in parallel: each test that touches the
// game's state does so in a host context of its own (the rigs enter one). Only what needs the one display
// of the process shares a collection (WindowCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
