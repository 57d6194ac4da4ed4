// The game keeps some state in shared fields for the whole run (fuel, level counts, ad handles),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
