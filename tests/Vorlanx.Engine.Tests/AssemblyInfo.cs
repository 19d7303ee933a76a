// The host is current for the whole process and statics are reset per host, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
