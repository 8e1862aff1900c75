// The battle's skills, projectiles and effects are reached from the framework, the units and the windows alike.
global using Tarnwick.Combat;
