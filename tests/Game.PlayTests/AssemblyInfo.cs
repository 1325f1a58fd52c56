// Each test is its own world and so its own run: test classes run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
