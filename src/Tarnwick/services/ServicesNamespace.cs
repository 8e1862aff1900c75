// The framework's root, windows and start-up groups hold the service managers by name.
global using Tarnwick.Services;
