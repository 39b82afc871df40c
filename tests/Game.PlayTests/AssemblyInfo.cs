// The engine keeps one current world per process, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
