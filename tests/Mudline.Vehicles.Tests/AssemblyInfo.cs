// The controller keeps class-wide state (the current controller, the control scheme); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
