// Each test's run is an engine of its own, current on the test's thread (its log and its log capture too), so the
// tests run in parallel.
