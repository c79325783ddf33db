#!/bin/sh
# The rover-strike command of the Debian package: the game lives under /opt/rover-strike.
exec /opt/rover-strike/RoverStrike "$@"
