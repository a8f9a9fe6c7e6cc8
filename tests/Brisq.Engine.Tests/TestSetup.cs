// The physics library computes times of impact through static scratch fields, so two worlds
// stepping on two threads at once can disturb each other's results. The game runs one world on one
// thread; the tests do the same by running one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
