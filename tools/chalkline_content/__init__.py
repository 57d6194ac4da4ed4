"""Chalkline's content generator: level descriptions, rigs, templates and the writer of content/."""
