// A soak resets the game's statics and makes runtimes, which are process-wide: run these tests one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
