// Game statics (shared instances, menu hand-over fields) are process-wide: run these tests one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
