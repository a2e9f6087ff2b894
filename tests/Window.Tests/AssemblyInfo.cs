// Each test opens a real window in a child process; one at a time keeps them from fighting over the CPU.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
