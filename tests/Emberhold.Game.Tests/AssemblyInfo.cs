// Managers are reached through static instances: scene tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
