global using Tarnwick.Combat;
