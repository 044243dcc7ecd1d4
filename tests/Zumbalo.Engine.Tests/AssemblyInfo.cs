// The engine has one current runtime (static state), so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
