// The engine keeps one current world; tests build their own and must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
