// The program writes to the process's console and log: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
