// The launcher tests run a host, which is current for the whole process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
