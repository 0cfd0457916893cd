// Most tests share the process's state (the loaded scene, the data folder's environment variable, the
// configuration assets, the log's sinks), so by default every test is in one collection and they run
// one at a time. A test class that shares none of it (a pure function, a run of the program as a child
// process) names a collection of its own, [Collection(nameof(ItsClass))], and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
