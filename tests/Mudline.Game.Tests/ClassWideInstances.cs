// The game's scripts keep class-wide instance fields (the menu, the controllers, the ad manager), so
// tests that build scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
