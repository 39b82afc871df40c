// Each case still shares the game's singletons and static events with the others, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
