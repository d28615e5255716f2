// The engine is reached through one current runtime, so tests that make runtimes run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
